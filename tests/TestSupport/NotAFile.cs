namespace TestSupport;

/// <summary>Things that are not plain files, for the readers that must refuse them without blocking (Linux).</summary>
public static class NotAFile
{
    public static readonly string[] Kinds = ["fifo", "link to /dev/zero", "folder"];

    /// <summary>Puts a pipe, a link to an endless device or a folder at the path.</summary>
    public static string Make(string what, string path)
    {
        switch (what)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    if (!mkfifo.WaitForExit(5000) || mkfifo.ExitCode != 0)
                    {
                        throw new InvalidOperationException("mkfifo failed");
                    }
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "missing":
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what));
        }

        return path;
    }

    /// <summary>The exception the read ended with (null for none); a read still going after 10 s is a <see cref="TimeoutException"/>.</summary>
    public static Exception? Outcome(Action read)
    {
        var task = Task.Run(read);
        if (Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))).Result != task)
        {
            throw new TimeoutException("the read blocked");
        }

        return task.Exception?.InnerException;
    }
}
