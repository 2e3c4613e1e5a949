using Flingfight.Game.Content.Stages;

namespace Flingfight.Game.Editor;

/// <summary>
/// The editor's palette: every entry type the stage loader places, each with field values that load
/// as they are (a rival wears a character, a weapon has a type, a generator a box to drop), written
/// with the loader's own defaults so that a placed entry looks as the loader would build it bare.
/// </summary>
public static class StagePalette
{
    /// <summary>The fields an entry of <paramref name="template"/> gets besides its template and position; null for no entry type.</summary>
    private static (string Key, StageValue Value)[]? Defaults(string template) => template switch
    {
        "Player" => [],
        "Enemy" => [("character", S("Ninja"))],
        "Platform" => [("size", N(3, 0.5)), ("color", S("#B58B5A"))],
        "Scenery" => [("size", N(1, 1, 0.2)), ("color", S("#FFFFFF"))],
        "RevivePoint" => [],
        "Pit" => [("width", StageValue.Number(2.5))],
        "Weapon" => [("type", S("Dagger"))],
        "Coin" => [("money", StageValue.Number(10))],
        "Key" => [("speed", StageValue.Number(10))],
        "Door" => [("size", N(0.6, 4)), ("color", S("#8A5A3C"))],
        "Breakable" => [("size", N(1.2, 1.2)), ("hp", StageValue.Number(30)), ("fragments", N(2, 2)), ("color", S("#C98B4B"))],
        "Generator" => [("generatorTime", StageValue.Number(3)),
            ("target", StageValue.Object(("template", S("Box")), ("size", N(0.8, 0.8)), ("mass", StageValue.Number(2))))],
        "Box" => [("size", N(0.8, 0.8)), ("mass", StageValue.Number(2)), ("color", S("#E0A458"))],
        "StickWall" => [("size", N(0.6, 4)), ("color", S("#9BE15D"))],
        "FallingProp" => [("size", N(3, 0.5)), ("mass", StageValue.Number(5)), ("color", S("#C7A27C"))],
        "Obstacle" => [("shape", S("Box")), ("size", N(1, 1)), ("damage", StageValue.Number(20)), ("attackDelay", StageValue.Number(1))],
        _ => null,
    };

    /// <summary>Every entry type, in the loader's order.</summary>
    public static IReadOnlyList<string> Templates { get; } = StagePieces.Names.ToList();

    /// <summary>An entry of <paramref name="template"/> at [<paramref name="x"/>, <paramref name="y"/>] with the palette's field values.</summary>
    public static StageValue Entry(string template, double x, double y)
    {
        var fields = Defaults(template) ?? throw new ArgumentException($"no entry type \"{template}\" in the palette", nameof(template));
        var entry = StageValue.Object(("template", S(template)), ("position", N(x, y)));
        foreach (var (key, value) in fields) entry = entry.With(key, value);
        return entry;
    }

    /// <summary>True for the types whose size a handle changes ("size", or a pit's "width").</summary>
    public static bool IsResizable(string? template) =>
        template is "Platform" or "Scenery" or "Pit" or "Door" or "Breakable" or "Box" or "StickWall" or "FallingProp" or "Obstacle";

    private static StageValue S(string s) => StageValue.String(s);

    private static StageValue N(params double[] v) => StageValue.Numbers(v);
}
