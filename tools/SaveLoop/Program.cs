using SolarExplorer.Platform;

// Saves state after state of the settings, each a function of its number, and prints each number once it is
// durable. Whoever kills it can tell from the file which state was the last one saved whole.
if (args.Length != 1) { Console.Error.WriteLine("usage: SaveLoop SETTINGS-FILE"); return 2; }
var store = new JsonSettingsStore(args[0], line => Console.Error.WriteLine("warning: " + line), ownsFile: true);
int n = store.ReadInt(SaveLoopState.Counter);
Console.WriteLine($"start {n}");
while (true)
{
    n++;
    SaveLoopState.Write(store, n);
    store.Save();
    Console.WriteLine(n);
}
