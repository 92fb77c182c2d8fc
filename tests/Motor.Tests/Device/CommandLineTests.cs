/*
 * Checks how CommandLine finds an option among the arguments and takes its value, from the next
 * argument or from after an equals sign.
 */
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--invitacion", "Dirección: 10.0.0.5:7871 Clave: abc" }, "Dirección: 10.0.0.5:7871 Clave: abc")]
    [InlineData(new[] { "--plivita-flotante", "--invitacion=a=b" }, "a=b")]
    [InlineData(new[] { "--invitacion" }, null)]
    [InlineData(new[] { "--invitacion", "--plivita-flotante" }, null)]
    [InlineData(new[] { "--INVITACION", "x" }, null)]
    [InlineData(new[] { "--invitaciones", "x" }, null)]
    [InlineData(new string[0], null)]
    public void The_value_after_an_option(string[] arguments, string? expected)
    {
        // Only the first equals sign splits, so --invitacion=a=b gives a=b. A following option is
        // no value, and letter case counts.
        Assert.Equal(expected, new CommandLine(arguments).ValueOf("--invitacion"));
    }

    [Fact]
    public void Contains_matches_whole_arguments_only()
    {
        // One argument starts with the option and the other ends with it; neither equals it.
        var line = new CommandLine(["--plivita-flotante-no", "x--plivita-flotante"]);

        Assert.False(line.Contains("--plivita-flotante"));
        Assert.True(new CommandLine(["--invitacion", "t", "--plivita-flotante"]).Contains("--plivita-flotante"));
    }
}
