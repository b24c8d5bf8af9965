/*
 * Turns the argument list into launch options by way of one table of flags, which also supplies
 * the help text. Parse looks each argument up in the table, finds its value and lets the flag's
 * Apply return a changed copy of the options. The converters at the end reject bad values by
 * throwing FormatException, which Parse turns into an error message. Rules that involve several
 * flags are tested last, in Check, so the order of the flags on the command line does not matter
 * to them.
 */
using System.Globalization;
using Tallowick.Game.UI;

namespace Tallowick.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>. Accepts "--flag value" and "--flag=value".</summary>
public static class CommandLine
{
    /// <summary>
    /// A null Value marks a switch that takes no value; otherwise Value is the placeholder shown in
    /// the help and in the missing-value message. Apply gets the raw text and may throw
    /// FormatException to refuse it.
    /// </summary>
    sealed record Flag(string Name, string? Value, string Help, Func<LaunchOptions, string, LaunchOptions> Apply);

    /// <summary>
    /// An entry here is enough for a flag to be both parsed and listed; the help keeps this order.
    /// A rule between flags belongs in Check.
    /// </summary>
    static readonly Flag[] flags =
    [
        new("--headless", null, "run without a window as fast as the machine allows (needs --frames or --minutes)", (o, _) => o with { Headless = true }),
        new("--frames", "N", "stop after N frames", (o, v) => o with { Frames = PositiveInt(v) }),
        new("--minutes", "M", "stop after M minutes of game time", (o, v) => o with { Minutes = PositiveNumber(v) }),
        new("--seed", "S", "seed of the game's random numbers (an integer)", (o, v) => o with { Seed = Integer(v) }),
        new("--data-dir", "DIR", "keep settings and the log in DIR instead of the usual data folder", (o, v) => o with { DataDir = Text(v) }),
        new("--screenshot", "FILE", "after the run, save the last frame as a PNG to FILE and exit (windowed only)", (o, v) => o with { Screenshot = Text(v) }),
        new("--fixed-frames", null, "windowed: each frame advances the game one fixed step (1/60 s) as fast as drawing allows, the window counted as focused", (o, _) => o with { FixedFrames = true }),
        new("--clock", "TIME", "start the game's date and time at TIME (yyyy-M-dTHH:mm:ss, local); it then follows game time", (o, v) => o with { Clock = LocalTime(v) }),
        new("--report", "FILE", "after the run, write its figures as JSON to FILE", (o, v) => o with { Report = Text(v) }),
        new("--frame-log", "FILE", "write a line to FILE for every steady frame over 2 ms, with the milliseconds of each step", (o, v) => o with { FrameLog = Text(v) }),
        new("--autoplay", null, "let the game play itself", (o, _) => o with { Autoplay = true }),
        new("--map", "N", "start on map N; it must be open (any map is with --all-unlocked)", (o, v) => o with { Map = PositiveInt(v) }),
        new("--all-unlocked", null, "start with everything unlocked", (o, _) => o with { AllUnlocked = true }),
        new("--accept-terms", null, "treat the terms as already accepted", (o, _) => o with { AcceptTerms = true }),
        new("--promo-server", "URL", "fetch the house adverts' promotion list and pictures from URL (http or https)", (o, v) => o with { PromoServer = Address(v) }),
        new("--version", null, "print the game's version and exit", (o, _) => o with { ShowVersion = true }),
        new("--help", null, "show this text and exit", (o, _) => o with { Help = true }),
    ];

    /// <summary>Every flag with its value name and one line of help.</summary>
    public static string Usage
    {
        get
        {
            var lines = new List<string> { "Usage: Tallowick [options]", "", "Options:" };
            // The longest signature sets the column, so the help texts line up whatever flags are
            // added.
            var width = flags.Max(f => Signature(f).Length);
            lines.AddRange(flags.Select(f => $"  {Signature(f).PadRight(width)}  {f.Help}"));
            lines.Add("");
            lines.Add("Without --frames or --minutes a window runs until it is closed.");
            lines.Add("With --fixed-frames and --clock, the same build, seed, data folder and frame number give the same picture.");
            return string.Join(Environment.NewLine, lines) + Environment.NewLine;
        }
    }

    static string Signature(Flag flag) => flag.Value is null ? flag.Name : $"{flag.Name} {flag.Value}";

    /// <summary>The options, or a message saying what is wrong with the command line.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // A repeated flag overwrites its earlier value: "--frames 5 --frames 9" ends with 9. The
        // first error ends the loop, and the options collected so far are dropped.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Splits at the first '=' only, so "--report=a=b" gives the name "--report" and the
            // value "a=b".
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            var flag = flags.FirstOrDefault(f => f.Name == name);
            if (flag is null) return (null, $"Unknown option '{arg}'.");

            string value;
            if (flag.Value is null)
            {
                if (equals >= 0) return (null, $"{flag.Name} takes no value.");
                // The switches' Apply functions ignore this text; it only fills the parameter.
                value = "";
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                // Takes the next argument whatever it looks like, which lets "--seed -5" work, and
                // moves i past it so that it is not read as a flag.
                value = args[++i];
            }
            else
            {
                return (null, $"{flag.Name} needs a value ({flag.Value}).");
            }

            // Only FormatException becomes a message for the user; any other exception from a
            // converter leaves Parse.
            try { options = flag.Apply(options, value); }
            catch (FormatException e) { return (null, $"{flag.Name}: {e.Message}"); }
        }
        var problem = Check(options);
        return problem is null ? (options, null) : (null, problem);
    }

    static string? Check(LaunchOptions options)
    {
        // Help and version do not start a run, so conflicts between the other flags are ignored.
        // Unknown flags and bad values have already been refused in Parse.
        if (options.Help || options.ShowVersion) return null;
        if (options.Headless && options.Screenshot is not null)
            return "--screenshot needs a window; it cannot be combined with --headless.";
        if (options.Headless && options.FixedFrames)
            return "--fixed-frames is for the window; a headless run steps at the fixed step already.";
        if (options.Headless && !options.HasLimit)
            return "--headless needs --frames or --minutes to know when to stop.";
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone: "60" passes, while "+60", " 60" and "1,000" fail.
    /// Zero and numbers too large for an int are refused with the same message.
    /// </summary>
    static int PositiveInt(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"'{value}' is not a whole number above zero.");

    /// <summary>
    /// Accepts "1.5" with a point in every locale, but no sign or exponent. The finite test refuses
    /// a string of digits so long that it parses as infinity.
    /// </summary>
    static double PositiveNumber(string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) && n > 0 && double.IsFinite(n)
            ? n
            : throw new FormatException($"'{value}' is not a number above zero.");

    /// <summary>
    /// Unlike PositiveInt this allows a sign and zero; a number outside the int range is still
    /// refused.
    /// </summary>
    static int Integer(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"'{value}' is not an integer.");

    /// <summary>
    /// Month and day may have one digit or two, but hours, minutes and seconds need two. The result
    /// is marked as local time.
    /// </summary>
    static DateTime LocalTime(string value) =>
        DateTime.TryParseExact(value, "yyyy-M-d'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time)
            ? time
            : throw new FormatException($"'{value}' is not a time written as yyyy-M-dTHH:mm:ss.");

    /// <summary>
    /// Stores the parsed address's AbsoluteUri, its normalised form, instead of the text as typed.
    /// </summary>
    static string Address(string value) =>
        WebAddress.TryParse(value, out var address) ? address.AbsoluteUri : throw new FormatException($"'{value}' is not an http or https address.");

    /// <summary>
    /// Catches "--report=", which reaches here as an empty string. Other text is kept as it is,
    /// outer spaces included.
    /// </summary>
    static string Text(string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException("the value is empty.") : value;
}
