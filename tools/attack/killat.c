// LD_PRELOAD shim: SIGKILLs the process at the N-th call of one file operation, counted over
// all threads (strace's inject=...:when=N counts per thread, and the game's writer thread is
// new for most saves, so it rarely reaches N).
//   KILLAT_CALL  rename | fsync | write   (write counts only writes to the store: a file named
//                                          store.json, or *.tmp beside it, so a build that rewrites
//                                          the store in place is killed inside that write too)
//   KILLAT_N     which call (1 = the first)
//   KILLAT_WHEN  before | after           (write: "before" writes half the bytes, then dies)
#define _GNU_SOURCE
#include <dlfcn.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

static int counter;

// KILLAT_N=0 kills nothing and prints how many calls there were, to size a sweep.
__attribute__((destructor)) static void report(void) {
    const char *n = getenv("KILLAT_N");
    if (n && atoi(n) == 0) fprintf(stderr, "killat: %d calls\n", counter);
}

static int target(const char *call) {
    const char *c = getenv("KILLAT_CALL");
    return c && strcmp(c, call) == 0;
}

static int hit(void) {
    const char *n = getenv("KILLAT_N");
    return n && __atomic_add_fetch(&counter, 1, __ATOMIC_SEQ_CST) == atoi(n);
}

static int after(void) {
    const char *w = getenv("KILLAT_WHEN");
    return w && strcmp(w, "after") == 0;
}

static void die(void) {
    const char *m = "killat: killed\n";
    (void)!write(2, m, strlen(m));
    kill(getpid(), SIGKILL);
}

int rename(const char *a, const char *b) {
    static int (*real)(const char *, const char *);
    if (!real) real = dlsym(RTLD_NEXT, "rename");
    int kill_now = target("rename") && hit();
    if (kill_now && !after()) die();
    int r = real(a, b);
    if (kill_now) die();
    return r;
}

int fsync(int fd) {
    static int (*real)(int);
    if (!real) real = dlsym(RTLD_NEXT, "fsync");
    int kill_now = target("fsync") && hit();
    if (kill_now && !after()) die();
    int r = real(fd);
    if (kill_now) die();
    return r;
}

static int ends_with(const char *path, size_t n, const char *end) {
    size_t e = strlen(end);
    return n >= e && strcmp(path + n - e, end) == 0;
}

static int is_tmp(int fd) {
    char link[64], path[4096];
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    ssize_t n = readlink(link, path, sizeof path - 1);
    if (n <= 4) return 0;
    path[n] = 0;
    return ends_with(path, (size_t)n, ".tmp") || ends_with(path, (size_t)n, "/store.json");
}

ssize_t write(int fd, const void *buf, size_t len) {
    static ssize_t (*real)(int, const void *, size_t);
    if (!real) real = dlsym(RTLD_NEXT, "write");
    if (target("write") && is_tmp(fd) && hit()) {
        if (!after()) { real(fd, buf, len / 2); die(); }
        ssize_t r = real(fd, buf, len);
        die();
        return r;
    }
    return real(fd, buf, len);
}

ssize_t pwrite(int fd, const void *buf, size_t len, off_t off) {
    static ssize_t (*real)(int, const void *, size_t, off_t);
    if (!real) real = dlsym(RTLD_NEXT, "pwrite");
    if (target("write") && is_tmp(fd) && hit()) {
        if (!after()) { real(fd, buf, len / 2, off); die(); }
        ssize_t r = real(fd, buf, len, off);
        die();
        return r;
    }
    return real(fd, buf, len, off);
}

ssize_t pwrite64(int fd, const void *buf, size_t len, off_t off) { return pwrite(fd, buf, len, off); }
