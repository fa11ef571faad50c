using Lumivo.Engine;
using Lumivo.Soak.SaveWriter;

// Usage: Lumivo.Soak.SaveWriter FOLDER [MAX]
// Goes on from the counter already saved in FOLDER, flushing after every change and printing "flushed N" once
// flush N is on disk, until killed (or MAX flushes).
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Lumivo.Soak.SaveWriter FOLDER [MAX]");
    return 2;
}
int max = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
Log.AddSink(new ConsoleLogSink(Console.Out, Console.Error));
var store = PrefStore.Open(args[0]);
var problem = SaveSnapshot.Check(store, out int n);
if (problem != null)
{
    Console.Error.WriteLine("the save does not hold one flush: " + problem);
    return 1;
}
Console.WriteLine($"opened {n}");
for (int i = 0; i < max; i++)
{
    n++;
    SaveSnapshot.Write(store, n);
    store.Flush();
    if (store.IsDirty) return 1;   // the write failed (already logged)
    Console.WriteLine($"flushed {n}");
}
return 0;
