using System.Text;
using Content;
using Content.Levels;
using Core.Storage;
using Platform.Storage;
using SharpFuzz;

// One reader per run, fed by AFL++ through SharpFuzz: any exception but the reader's own refusal is a crash.
var target = args.Length == 1 ? args[0] : "";
Action<byte[]>? read = target switch
{
    "store" => bytes => StoreFormat.Read(bytes),
    "wallet" => bytes => WalletReader.Read(Encoding.UTF8.GetString(bytes)),
    "level" => bytes =>
    {
        try
        {
            LevelFileReader.Parse("fuzz.json", Encoding.UTF8.GetString(bytes));
        }
        catch (ContentException)
        {
            // The refusal every broken level file gets.
        }
    }
    ,
    _ => null,
};
if (read == null)
{
    Console.Error.WriteLine("usage: Fuzz store|wallet|level (run by tools/fuzz/run.sh under afl-fuzz)");
    return 2;
}

Fuzzer.OutOfProcess.Run(stream =>
{
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    read(buffer.ToArray());
});
return 0;
