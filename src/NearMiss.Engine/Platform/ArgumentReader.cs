using System.Globalization;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Platform;

/// <summary>
/// The one reader of command lines (the game and the benchmarks). Options are written "--name value" or
/// "--name=value"; flags stand alone; "-h" means "--help". An unknown option, a flag with a value, an option
/// without one, a repeated option or more plain arguments than the program takes is an error. Typed reads
/// (<see cref="Whole"/>, <see cref="Positive"/>, ...) leave the default in place when the option is absent and
/// record an error when its value is malformed; the first error is kept.
/// </summary>
public sealed class ArgumentReader
{
    readonly Dictionary<string, string?> _given = new(StringComparer.Ordinal);
    readonly List<string> _plain = new();

    ArgumentReader() { }

    /// <summary>The most of a message (which quotes what was given) shown to the user: an argument may be megabytes long.</summary>
    public const int MaxErrorChars = 300;
    string? _error;

    /// <summary>The first problem found, worded for the user; null while the command line is fine.</summary>
    public string? Error
    {
        get => _error;
        private set => _error = value is null ? null : LogText.Clip(value, MaxErrorChars);
    }

    /// <summary>Arguments that are not options, in order.</summary>
    public IReadOnlyList<string> Plain => _plain;

    public static ArgumentReader Read(IReadOnlyList<string> args, IReadOnlyCollection<string> flags, IReadOnlyCollection<string> valued,
        int maxPlain = 0)
    {
        var r = new ArgumentReader();
        for (var i = 0; i < args.Count && r.Error is null; i++)
        {
            var arg = args[i] == "-h" && flags.Contains("--help") ? "--help" : args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                if (r._plain.Count < maxPlain) r._plain.Add(arg);
                else r.Error = $"unexpected argument '{arg}'";
                continue;
            }
            var name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (r._given.ContainsKey(name)) { r.Error = $"{name} is given twice"; continue; }

            if (flags.Contains(name))
            {
                if (inline is not null) r.Error = $"{name} takes no value";
                else r._given[name] = null;
                continue;
            }
            if (!valued.Contains(name)) { r.Error = $"unknown option '{name}'"; continue; }

            var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            if (string.IsNullOrEmpty(value)) r.Error = $"{name} needs a value";
            else r._given[name] = value;
        }
        return r;
    }

    public bool Has(string name) => _given.ContainsKey(name);

    /// <summary>The value of a valued option, or null when it was not given.</summary>
    public string? Text(string name) => _given.GetValueOrDefault(name);

    /// <summary>A whole number, signed.</summary>
    public int? Whole(string name)
    {
        if (Text(name) is not { } v) return null;
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        return Fail<int>($"{name} needs a whole number, not '{v}'");
    }

    /// <summary>A whole number above zero and at most <paramref name="max"/>.</summary>
    public int? Positive(string name, int max = int.MaxValue)
    {
        if (Text(name) is not { } v) return null;
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            return Fail<int>($"{name} needs a positive whole number, not '{v}'");
        return n > max ? Fail<int>($"{name} {n} is larger than {max}") : n;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int? Between(string name, int min, int max)
    {
        if (Text(name) is not { } v) return null;
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        return Fail<int>($"{name} needs a whole number from {min} to {max}, not '{v}'");
    }

    /// <summary>A finite number above zero (decimals allowed).</summary>
    public double? PositiveNumber(string name)
    {
        if (Text(name) is not { } v) return null;
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) && x > 0) return x;
        return Fail<double>($"{name} needs a positive number, not '{v}'");
    }

    /// <summary>Records a problem the program found in a value (the first one is kept).</summary>
    public void Reject(string message) => Error ??= message;

    T? Fail<T>(string message) where T : struct
    {
        Reject(message);
        return null;
    }
}
