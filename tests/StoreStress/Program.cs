using Engine;
using Engine.Storage;

// Opens the store at args[0], then saves a growing counter (and a text whose length changes with it) over and over,
// printing each counter once its save has returned. Stops by itself after a bounded number of saves.
var store = KeyValueStore.Open(args[0], new DebugLog(Console.Error));
var counter = store.GetInt("counter", 0);
Console.WriteLine($"loaded {counter}");
for (var i = 0; i < 5000; i++)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetString("text", Text(counter));
    store.Save();
    Console.WriteLine(counter);
}
return 0;

static string Text(int counter) => counter + ":" + new string((char)('a' + counter % 26), counter * 37 % 3000);
