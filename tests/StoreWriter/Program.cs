using Platform.Storage;

// Writes ever larger counts to the store in the given folder and prints each one once it is on the disk,
// until it is killed. The kill tests use it to interrupt writes at random moments.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <folder>");
    return 2;
}

var store = FileKeyValueStore.Open(args[0]);
var n = store.GetInt("count");
Console.Out.WriteLine($"start {n}");
Console.Out.Flush();
while (true)
{
    n++;
    store.SetInt("count", n);
    store.SetString("label", $"value {n}");
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
