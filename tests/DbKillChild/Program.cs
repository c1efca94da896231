using Engine;
using Project.DataModel;
using Project.Model;

// Works on the save file in the data directory given as the first argument until it is killed, and
// prints after each commit what it committed, followed by ".":
//   gold      adds 1 gold at a time and prints the balance;
//   purchase  buys one dragon after another with gold (ids counting up from the highest owned, at
//             PurchasePrice each, starting from PurchaseFunds) and prints the id bought.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] is not ("gold" or "purchase")))
{
    Console.Error.WriteLine("usage: DbKillChild <data directory> [gold|purchase]");
    return 2;
}

Log.SetSinks();
Application.PersistentDataPath = args[0];
Database.Connect(Database.ReleaseName);

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
if (args.Length == 2 && args[1] == "purchase")
{
    const int PurchaseFunds = 1_000_000, PurchasePrice = 3;
    if (Database.GetPurchaseDragonIds().Count == 1 && Database.GetGold() == 0) Database.SetGold(PurchaseFunds);
    var upgrader = new HeroUpgrader();
    int next = Database.GetPurchaseDragonIds().Max() + 1;
    output.WriteLine("ready");
    while (true)
    {
        if (!upgrader.PurchaseDragonByGold(next, PurchasePrice)) throw new InvalidOperationException($"dragon {next} was refused");
        output.WriteLine($"{next}.");
        next++;
    }
}

output.WriteLine("ready");
while (true)
{
    Database.AddGold(1);
    output.WriteLine($"{Database.GetGold()}.");
}
