using Engine;
using Project.DataModel;

// Keeps adding gold to the save file in the data directory given as the only argument and prints the
// balance after each committed addition, followed by ".", until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: DbKillChild <data directory>");
    return 2;
}

Log.SetSinks();
Application.PersistentDataPath = args[0];
Database.Connect(Database.ReleaseName);

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("ready");
while (true)
{
    Database.AddGold(1);
    output.WriteLine($"{Database.GetGold()}.");
}
