using RingShow.Engine;
using RingShow.StoreWriter;

// Writes through the real store in a loop until killed: each write raises "counter" by one and sets
// "payload" to the text that belongs to it, then prints the counter. "in-place" writes the file
// directly instead of through a temp file, as a writer that a kill can tear.
if (args.Length != 2 || args[1] is not ("atomic" or "in-place"))
{
    Console.Error.WriteLine("usage: StoreWriter DATA_DIR atomic|in-place");
    return 2;
}
var world = new World();
IFileSystem files = args[1] == "atomic" ? DiskFileSystem.Instance : new InPlaceFileSystem(DiskFileSystem.Instance, InPlaceFileSystem.WriteInPieces);
var store = FileKeyValueStore.Open(world, files, args[0]);
int counter = store.GetInt(Payload.CounterKey);
Console.WriteLine($"ready {counter}");
for (int i = 0; i < Payload.MaxWritesPerRun; i++)
{
    counter++;
    store.SetInt(Payload.CounterKey, counter);
    store.SetString(Payload.PayloadKey, Payload.For(counter));
    store.Save();
    Console.WriteLine(counter);
}
return 0;
