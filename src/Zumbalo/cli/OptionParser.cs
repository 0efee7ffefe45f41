/*
 * Builds a RunOptions from the arguments in one left-to-right pass, then fills two settings from
 * the environment if the command line did not give them. Parse splits each argument into a name
 * and an optional inline value, and its switch sends the value through a checker such as Int or
 * Time. The first problem found throws an OptionError, so no partly filled options get out. A
 * repeated option replaces its earlier value.
 */
using System.Globalization;
using Zumbalo.Platform;

namespace Zumbalo.Cli;

/// <summary>Turns the command line (and the two environment settings) into <see cref="RunOptions"/>.
/// Anything it cannot use is an <see cref="OptionError"/> with one clear line.</summary>
public static class OptionParser
{
    public const string VideoEnv = "ZUMBALO_VIDEO";
    public const string ReachabilityEnv = "ZUMBALO_REACH_URL";

    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new option or a changed default has to
    /// be entered here by hand.
    /// </summary>
    public const string Usage = """
        Usage: zumbalo [options]

          --save PATH         save database (default $XDG_DATA_HOME/zumbalo/save.db; :memory: for a throw-away one)
          --scene N           start in scene N instead of the menu (0 menu, 1-4 tracks)
          --headless          no window, no audio; logic frames as fast as they run
          --frames N          stop after N frames
          --seed N            seed of the random numbers
          --now ISO-TIME      fix the clock, e.g. 2026-03-01T12:00:00Z
          --script FILE       timed input and messages (see README)
          --autopilot         a bot drives the player's kart through the same inputs a person uses
          --trace FILE        one JSON line per frame with the race facts
          --bench             frame-time statistics on exit
          --gallery           a turntable view of every car with its racer
          --width W --height H  window size (default 1280 x 720)
          --fullscreen        fullscreen window
          --low-end           the cheap quality branches
          --dev-keys          the developer keys (free rocket on Space, pose keys, camera swing)
          --video MODE        simulated reward videos: normal, instant or fail (env ZUMBALO_VIDEO)
          --reach-url URL     address of the online check (env ZUMBALO_REACH_URL)
          --help              this text
        """;

    /// <summary>
    /// The env parameter lets a caller supply its own variable lookup; null means the process
    /// environment.
    /// </summary>
    public static RunOptions Parse(IReadOnlyList<string> args, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var o = new RunOptions();
        // Flags are needed because a value given on the command line may equal the default and
        // must still win over the environment.
        bool videoGiven = false, reachGiven = false;

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits: "--save=a=b" gives the name "--save" and the
            // value "a=b". Requiring eq above 2 leaves "--=x" whole, so it is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            // Returns the inline value or consumes the next argument by moving the loop's own
            // index, so call it once per option. A following "--headless" counts as a missing
            // value, while "-5" is accepted, which negative seeds need. An inline value may start
            // with dashes.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    throw new OptionError($"{name} needs a value");
                return args[++i];
            }
            // Makes "--headless=no" an error, since it would otherwise switch the option on.
            void NoValue() { if (inline != null) throw new OptionError($"{name} takes no value"); }

            switch (name)
            {
                case "--help": case "-h": NoValue(); o = o with { Help = true }; break;
                case "--save": o = o with { SavePath = NonEmpty(name, Value()) }; break;
                // This is only a range check; whether the scene exists is decided later against
                // the built world.
                case "--scene": o = o with { Scene = Int(name, Value(), 0, 1000) }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--frames": o = o with { Frames = Int(name, Value(), 1, int.MaxValue) }; break;
                case "--seed": o = o with { Seed = Int(name, Value(), int.MinValue, int.MaxValue) }; break;
                case "--now": o = o with { Now = Time(name, Value()) }; break;
                case "--script":
                {
                    var path = NonEmpty(name, Value());
                    // The script is read and parsed right here, so a bad one stops the run before
                    // a save is opened or a world is built.
                    o = o with { ScriptPath = path, Script = ScriptParser.ParseFile(path) };
                    break;
                }
                case "--autopilot": NoValue(); o = o with { Autopilot = true }; break;
                case "--trace": o = o with { TracePath = NonEmpty(name, Value()) }; break;
                case "--bench": NoValue(); o = o with { Bench = true }; break;
                case "--gallery": NoValue(); o = o with { Gallery = true }; break;
                case "--width": o = o with { Width = Int(name, Value(), 160, 16384) }; break;
                case "--height": o = o with { Height = Int(name, Value(), 120, 16384) }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--low-end": NoValue(); o = o with { LowEnd = true }; break;
                case "--dev-keys": NoValue(); o = o with { DevKeys = true }; break;
                case "--video": o = o with { VideoMode = ParseVideo(Value(), name) }; videoGiven = true; break;
                case "--reach-url": o = o with { ReachabilityUrl = ParseUrl(Value(), name) }; reachGiven = true; break;
                default:
                    // For an unknown option only the name is quoted, without its inline value; a
                    // bare word is reported as an unexpected argument.
                    throw new OptionError(arg.StartsWith('-') ? $"unknown option {Q(name)} (see --help)" : $"unexpected argument {Q(arg)} (see --help)");
            }
        }
        // The environment fills in what the command line left out, and --help works whatever it says.
        if (o.Help) return o;
        // An empty variable counts as unset. A bad one is ignored when the option was given,
        // because it is then not read at all.
        if (!videoGiven && env(VideoEnv) is { Length: > 0 } v) o = o with { VideoMode = ParseVideo(v, VideoEnv) };
        if (!reachGiven && env(ReachabilityEnv) is { Length: > 0 } u) o = o with { ReachabilityUrl = ParseUrl(u, ReachabilityEnv) };
        return o;
    }

    static string Q(string s) => MessageText.Quote(s);

    /// <summary>
    /// Catches "--save=", where Value returns an empty inline string without complaint.
    /// </summary>
    static string NonEmpty(string name, string v) => v.Length > 0 ? v : throw new OptionError($"{name} needs a value");

    /// <summary>
    /// Accepts digits with an optional leading sign, so "1e3", "1,000" and " 5" are refused.
    /// 3000000000 does not fit an int and gets the whole-number message, not the range one. A max
    /// of int.MaxValue is left out of the error text: "--frames 0" reports "must be at least 1, not
    /// 0".
    /// </summary>
    static int Int(string name, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new OptionError($"{name} needs a whole number, not {Q(v)}");
        if (n < min || n > max)
            throw new OptionError(max == int.MaxValue ? $"{name} must be at least {min}, not {n}" : $"{name} must be from {min} to {max}, not {n}");
        return n;
    }

    /// <summary>
    /// A time without an offset is taken as local, while a trailing Z means UTC. The dash test
    /// turns away input such as "12:00", which the parser would accept by adding today's date.
    /// </summary>
    static DateTimeOffset Time(string name, string v)
    {
        if (DateTimeOffset.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out var t)
            && v.Contains('-'))
            return t;
        throw new OptionError($"{name} needs a date and time like 2026-03-01T12:00:00Z, not {Q(v)}");
    }

    /// <summary>
    /// Case does not matter. The source argument puts the option or the variable name in the
    /// message, so the player knows which one to correct.
    /// </summary>
    static VideoAdMode ParseVideo(string v, string source) => v.ToLowerInvariant() switch
    {
        "normal" => VideoAdMode.Normal,
        "instant" => VideoAdMode.Instant,
        "fail" => VideoAdMode.Fail,
        _ => throw new OptionError($"{source} must be normal, instant or fail, not {Q(v)}"),
    };

    /// <summary>
    /// Returns the address as Uri writes it, which can differ from the typed text, for example in a
    /// lower-case host name. Relative addresses and other schemes are refused.
    /// </summary>
    static string ParseUrl(string v, string source)
    {
        if (Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
            return u.ToString();
        throw new OptionError($"{source} needs an http or https address, not {Q(v)}");
    }
}
