using Kalabalik.Game.Flow;
using Kalabalik.Platform;

// A child for the kill test: opens the settings file at args[0] and writes a rising level as fast as
// it can, saying "ready" once the first write is on disk, until it is killed.
var store = StoredSettings.Open(args[0], null, DateTimeOffset.UtcNow);
var level = store.Read(StoredKeys.Level, 0);
store.Write(StoredKeys.Level, ++level);
Console.WriteLine("ready");
Console.Out.Flush();
while (true) store.Write(StoredKeys.Level, ++level);
