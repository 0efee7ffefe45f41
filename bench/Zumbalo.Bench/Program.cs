using Zumbalo.Bench;

// Named benchmark scenarios: dotnet run -c Release --project bench/Zumbalo.Bench -- NAME [NAME...]
// `game ARGS` runs the game's own command line (headless) in this process: the peer scenario starts fresh ones.
if (args.Length > 0 && args[0] == PeerScenario.GameVerb)
    return Zumbalo.Launcher.Run(args[1..], Console.Out, Console.Error);
var scenarios = new SortedDictionary<string, IScenario>(StringComparer.Ordinal);
void Add(IScenario s) => scenarios.Add(s.Name, s);
Add(new RaycastScenario());
Add(new EmptyLoopScenario());
Add(new KartProbesScenario());
Add(new RivalsScenario());
Add(new TriggerScenario());
Add(new RaceScenario());
Add(new SoakScenario());
Add(new TrackLoadScenario());
Add(new MenuScenario());
Add(new MonkeyScenario());
Add(new PeerScenario());
Add(new AutopilotScenario());
Add(new WallsScenario());
Add(new AutopilotLossScenario());

if (args.Length == 0 || args[0] is "-h" or "--help" or "--list")
{
    Console.WriteLine("usage: Zumbalo.Bench SCENARIO [SCENARIO...]  (all: every scenario)");
    foreach (var s in scenarios.Values) Console.WriteLine($"  {s.Name,-12} {s.Description}");
    return args.Length == 0 ? 2 : 0;
}

var chosen = new List<IScenario>();
foreach (var a in args)
{
    if (a == "all") { chosen.AddRange(scenarios.Values); continue; }
    if (!scenarios.TryGetValue(a, out var s))
    {
        Console.Error.WriteLine($"bench: no scenario named '{a}' (have: {string.Join(", ", scenarios.Keys)})");
        return 2;
    }
    chosen.Add(s);
}
#if DEBUG
Console.Error.WriteLine("bench: warning: Debug build; use -c Release for real figures");
#endif
foreach (var s in chosen) s.Run(Console.Out);
// The soak fails the command when a race failed, so a script can tell.
return chosen.OfType<SoakScenario>().Any(s => s.Failures > 0) || chosen.OfType<MonkeyScenario>().Any(m => m.Failures > 0) ? 1 : 0;
