// Usage: NearMiss.PrefsKillChild <dataDir>
// Continues from the stored "frame" and writes forever. Each frame sets several related keys to the frame
// number (now and then after clearing the whole store) and ends with EndFrame. Every 5th frame it calls
// Save and prints "saved N": from then on frame N is durable, whatever happens to the process.
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;

Debug.WriteToConsole = false;
Debug.LineLogged += (level, text) => { if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {text}"); };
var store = SqlitePrefsStore.Open(args[0]);
if (!store.IsPersistent) return 3;
var n = store.GetInt("frame");
var padding = new string('x', 3000); // several pages per frame, so checkpoints come often
Console.WriteLine($"start {n}");
while (true)
{
    n++;
    if (n % 7 == 0) store.DeleteAll(); // a clear and the writes after it land together or not at all
    store.SetInt("a", n);
    store.SetString("s", $"{n}:{padding}");
    store.SetString("scratch", "gone by the end of the frame");
    store.SetInt("frame", n);
    store.DeleteKey("scratch");
    store.SetFloat("f", n);
    store.SetInt("b", n);
    if (n % 40 == 0) store.Backup();
    store.EndFrame();
    if (n % 5 == 0)
    {
        store.Save();
        Console.WriteLine($"saved {n}");
    }
}
