/*
 * Follows the bench option through its two steps: CommandLine.Parse keeps the weapon as typed
 * text, and BenchRunner.Parse turns that text into a WeaponType. Refusals are tested at the step
 * that raises them, both as CommandLineException.
 */
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Desktop.Headless;

public sealed class BenchOptionTests
{
    /// <summary>
    /// The lower-case scythe shows that the text is kept unchanged but matched without regard to
    /// case.
    /// </summary>
    [Theory]
    [InlineData("Mace", WeaponType.Mace)]
    [InlineData("scythe", WeaponType.Scythe)]
    public void The_bench_option_names_the_weapon_it_opens_with(string name, WeaponType type)
    {
        var c = CommandLine.Parse(new[] { "--bench", name });
        Assert.Equal(name, c.Bench);
        Assert.Equal(type, BenchRunner.Parse(c.Bench!));
    }

    [Theory]
    [InlineData(new[] { "--bench" }, "--bench")]
    [InlineData(new[] { "--bench", "Mace", "--headless", "--seconds", "1" }, "--bench opens a window")]
    public void A_bench_without_a_weapon_or_headless_is_refused(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<CommandLineException>(() => CommandLine.Parse(args)).Message);

    [Fact]
    public void An_unknown_weapon_names_the_choices() =>
        Assert.Contains("Glove, Dagger, Lance, Mace, Scythe", Assert.Throws<CommandLineException>(() => BenchRunner.Parse("Sword")).Message);
}
