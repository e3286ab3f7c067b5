// A second process for the tests: adds 1 to a statistics counter N times through the game's own store.
using VaccineRun.Engine.Hosting;
using VaccineRun.Game.Match;

if (args.Length != 3 || !int.TryParse(args[2], out int times))
{
    Console.Error.WriteLine("usage: StatisticsAdder DATA_FOLDER FILE TIMES   (FILE as \"/zombimuerto.dat\")");
    return 2;
}
using var host = HeadlessHost.Create(new Dictionary<string, string?> { ["DataFolder"] = args[0] });
var store = host.Runtime.Scenes.Active.CreateObject("LeerDatos").AddComponent<Ranking>();
// A busy test machine may hold the other process off far longer than a game ever would.
store.LockWait = TimeSpan.FromSeconds(30);
Console.ReadLine();
for (int i = 0; i < times; i++) store.Sumar(args[1], 1);
return 0;
