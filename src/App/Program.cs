// Placeholder entry point; the program with its options replaces it.
return 0;
