/*
 * Walks the arguments once from left to right, cutting each into a name and an optional inline
 * value and folding it into an immutable options record that is replaced at every step. TryApply
 * sorts names into plain switches, game flags and options with a value; the index is passed by
 * reference so that an option can consume the argument after it. The first error ends the walk,
 * and its one-line text travels back through the out parameters. A repeated option overwrites the
 * earlier one, so "--seed 1 --seed 2" ends with seed 2.
 */
using System.Globalization;

namespace PrismVolley.Desktop.Options;

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Accepts "--name value" and "--name=value".
/// Anything unknown or malformed is an error: a typo should never silently start a different game.
/// </summary>
public static class HostOptionsParser
{
    public const string AutoplayFlag = "--autoplay";

    /// <summary>
    /// Switches the game itself understands. To add one, list it here, read it with
    /// <see cref="HostOptions.HasFlag"/> where the host starts the game, and describe it in <see cref="Usage"/>.
    /// </summary>
    public static readonly IReadOnlyList<string> GameFlags = [AutoplayFlag];

    /// <summary>
    /// On false, options holds only what was applied before the error and lacks the flags, which
    /// are attached after the loop; use it only when this returns true. Asking for help does not
    /// stop the walk, so "--help --bogus" is still an error.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!TryApply(name, inlineValue, args, ref i, ref options, flags, out error)) return false;
        }
        options = options with { Flags = flags };
        return true;
    }

    /// <summary>
    /// Cuts at the first '=' only, so "--data-dir=a=b" gives the value "a=b". An argument without
    /// the leading "--" stays whole: "-h=1" matches no name and is refused.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        var eq = arg.IndexOf('=');
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    private static bool TryApply(string name, string? inlineValue, IReadOnlyList<string> args, ref int i,
        ref HostOptions o, HashSet<string> flags, out string error)
    {
        error = "";
        switch (name)
        {
            case "--help" or "-h": return Switch(name, inlineValue, ref o, o with { ShowHelp = true }, out error);
            case "--unthrottled": return Switch(name, inlineValue, ref o, o with { Unthrottled = true }, out error);
            case "--mute": return Switch(name, inlineValue, ref o, o with { Mute = true }, out error);
            case "--verbose": return Switch(name, inlineValue, ref o, o with { Verbose = true }, out error);
        }
        if (IsGameFlag(name))
        {
            // Added before the value check, which does no harm: on an error TryParse returns
            // without attaching the set.
            flags.Add(name);
            return NoValue(name, inlineValue, out error);
        }
        if (!TakesValue(name))
        {
            error = name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'";
            return false;
        }
        if (!TryValue(name, inlineValue, args, ref i, out var value, out error)) return false;
        return ApplyValue(name, value, ref o, out error);
    }

    /// <summary>
    /// The caller has already built the changed record; it replaces the current one only if no
    /// inline value was given, so "--mute=no" is an error and leaves the options as they were.
    /// </summary>
    private static bool Switch(string name, string? inlineValue, ref HostOptions o, HostOptions next, out string error)
    {
        if (!NoValue(name, inlineValue, out error)) return false;
        o = next;
        return true;
    }

    private static bool NoValue(string name, string? inlineValue, out string error)
    {
        error = inlineValue == null ? "" : $"option '{name}' takes no value";
        return inlineValue == null;
    }

    private static bool IsGameFlag(string name)
    {
        foreach (var flag in GameFlags)
            if (flag == name) return true;
        return false;
    }

    /// <summary>
    /// Gate for ApplyValue: a name added here needs its own case there, or it falls to the default
    /// and is read as a seed.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--scene" or "--frames" or "--screenshot" or "--seed" or "--window-size";

    private static bool TryValue(string name, string? inlineValue, IReadOnlyList<string> args, ref int i,
        out string value, out string error)
    {
        error = "";
        // Taking the next argument moves the caller's index, so the loop does not read it again as
        // an option. It is taken even with a leading dash, which lets "--seed -5" work. A missing
        // value and an empty one ("--seed=") both end as "" and fail below.
        value = inlineValue ?? (i + 1 < args.Count ? args[++i] : "");
        if (value.Length > 0) return true;
        error = $"option '{name}' needs a value";
        return false;
    }

    private static bool ApplyValue(string name, string value, ref HostOptions o, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir":
                o = o with { DataDir = value };
                return true;
            case "--scene":
                o = o with { Scene = value };
                return true;
            case "--screenshot":
                o = o with { Screenshot = value };
                return true;
            case "--frames":
                // NumberStyles.None admits digits alone: signs, spaces and numbers too large for
                // an int fail here, and 0 fails the range test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"option '--frames' expects a whole number of at least 1, not '{value}'";
                    return false;
                }
                o = o with { Frames = frames };
                return true;
            case "--window-size":
                if (!TryParseSize(value, out var size))
                {
                    error = $"option '--window-size' expects WIDTHxHEIGHT in pixels (each 64 to 16384), not '{value}'";
                    return false;
                }
                o = o with { WindowSize = size };
                return true;
            // Only "--seed" gets this far, since TakesValue lets no other name through; a leading
            // minus is allowed.
            default:
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"option '--seed' expects a whole number, not '{value}'";
                    return false;
                }
                o = o with { Seed = seed };
                return true;
        }
    }

    /// <summary>
    /// "540x900" splits at index 3 into 540 and 900. "x900" stops at the index test, "540x" at the
    /// empty height, and "540x900x2" because "900x2" is not all digits. The separator must be a
    /// lower-case x.
    /// </summary>
    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOf('x');
        if (x <= 0) return false;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < 64 or > 16384 || h is < 64 or > 16384) return false;
        size = (w, h);
        return true;
    }
}
