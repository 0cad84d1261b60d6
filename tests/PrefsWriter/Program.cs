using LintasJawa.Engine;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Storage;

// Writes preferences into the data folder given as the first argument, one after another, and prints
// each key once its write has returned. The store tests kill this process at some moment and then
// check that every printed write is in the file. It stops by itself after a bounded number of
// writes, or as soon as nobody reads its output any more. With "--probe DATA_FOLDER" it only opens
// the store and prints what it found (the store tests run it as another user).
if (args.Length == 2 && args[0] == "--probe")
{
    Log.EchoToConsole = false;
    using var probe = new HeadlessHost(dataFolder: args[1]);
    Console.WriteLine($"persistent={PreferenceStore.persistent} Currency={PreferenceStore.GetInt("Currency")} problem={PreferenceStore.database.problem}");
    return 0;
}
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: LintasJawa.PrefsWriter DATA_FOLDER [MAX_ROUNDS]");
    return 2;
}
int maxRounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100_000;

Log.EchoToConsole = false;
using var host = new HeadlessHost(dataFolder: args[0]);
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
try
{
    output.WriteLine("ready");
    for (int i = 0; i < maxRounds; i++)
    {
        PreferenceStore.SetInt("n" + i, i);
        output.WriteLine("n" + i);
        PreferenceStore.SetString("s" + i, "nilai-" + i);
        output.WriteLine("s" + i);
        PreferenceStore.SetFloat("f" + i, i * 0.5f);
        output.WriteLine("f" + i);
        PreferenceStore.SetInt("last", i);
        output.WriteLine("last " + i);
    }
}
catch (IOException)
{
    return 1; // the reader went away
}
return 0;
