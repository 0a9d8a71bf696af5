/*
 * Checks how a command line is split into plain arguments, flags and options with a value, and how
 * the first problem ends up in Error. The Read helper fixes the known names for all tests. Values
 * are converted only when a typed getter is asked, so a getter can set Error too.
 */
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.Tests.Platform;

public class ArgumentReaderTests
{
    static ArgumentReader Read(params string[] args) =>
        ArgumentReader.Read(args, new[] { "--quiet", "--help" }, new[] { "--seed", "--minutes", "--name" }, maxPlain: 1);

    [Fact]
    public void Plain_arguments_options_and_flags_are_taken_apart()
    {
        // The value -3 starts with a dash and is still taken as the seed, while a known flag in
        // that place counts as a missing value.
        var r = Read("soak", "--minutes=2.5", "--seed", "-3", "--quiet");
        Assert.Null(r.Error);
        Assert.Equal(new[] { "soak" }, r.Plain);
        Assert.Equal(2.5, r.PositiveNumber("--minutes"));
        Assert.Equal(-3, r.Whole("--seed"));
        Assert.True(r.Has("--quiet"));
        Assert.False(r.Has("--help"));
        Assert.Null(r.Text("--name"));
        Assert.Null(r.Whole("--name"));
    }

    [Theory]
    [InlineData("unexpected argument 'two'", "one", "two")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed needs a value", "--seed", "--quiet")]
    [InlineData("--quiet takes no value", "--quiet=1")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed=2")]
    public void Malformed_command_lines_give_the_first_problem(string message, params string[] args) => Assert.Equal(message, Read(args).Error);

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("soon")]
    public void A_positive_number_refuses_everything_else(string value)
    {
        // NaN and Infinity parse as doubles, and NaN <= 0 is false, so neither parsing nor that
        // comparison is enough to refuse them.
        var r = Read("--minutes", value);
        Assert.Null(r.PositiveNumber("--minutes"));
        Assert.Equal($"--minutes needs a positive number, not '{value}'", r.Error);
    }

    [Fact]
    public void Minus_h_is_help_and_the_first_rejection_is_kept()
    {
        var r = Read("-h", "--seed", "x");
        Assert.True(r.Has("--help"));
        // Asking for the number is what records the error, so this has to come before Reject.
        Assert.Null(r.Whole("--seed"));
        r.Reject("later problem");
        Assert.Equal("--seed needs a whole number, not 'x'", r.Error);
    }
}
