/*
 * Describes the inspector's rows as data: each row pairs a label with a path, where dots step into
 * an object and [n] picks an array element. The rows for an entry are built afresh from its value
 * on each call, and the order of the adds is the order of the list. Position comes first, then
 * keys chosen by template, then size, then a second group chosen by template, then the shared rows
 * and the first tween's. Only the template and the presence of a first tween decide which rows
 * appear; current values are not read into them. The two default values at the end supply a
 * ready-made path and tutorial block.
 */
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Core;
using static Flingfight.Game.Editor.InspectorFieldKind;

namespace Flingfight.Game.Editor;

/// <summary>
/// The fields the inspector shows for an entry of each type, and for the stage's own settings: the keys
/// a designer tunes (hit points, the AI's knobs, weapons, sizes, the generator's rate, a tween's path and
/// timing...), with the loader's defaults. Every value set through them is checked by the loader itself.
/// </summary>
public static class InspectorFields
{
    /// <summary>The path of the switch that gives an entry a moving path (a Position tween) or takes it away.</summary>
    public const string TweenSwitch = "tweens";

    /// <summary>
    /// Taken from the enum, so a new weapon type becomes a choice without an edit here; None is
    /// dropped because a weapon entry has to be some weapon.
    /// </summary>
    private static readonly string[] Weapons = Enum.GetNames<WeaponType>().Where(n => n != nameof(WeaponType.None)).ToArray();
    /// <summary>
    /// Must stay below Weapons: static initialisers run in textual order, and Concat would throw on
    /// a null array if this ran first. The lower-case "none" matches the Default of the rows that
    /// use this list.
    /// </summary>
    private static readonly string[] Carried = new[] { "none" }.Concat(Weapons).ToArray();
    private static readonly string[] Plays = ["Once", "PingPong", "Loop"];
    /// <summary>
    /// Has to keep "Linear", the default of the ease row, and "InOutSine", which DefaultTweens
    /// writes; Plays likewise needs "Once" and "PingPong".
    /// </summary>
    private static readonly string[] Eases = ["Linear", "InQuad", "OutQuad", "InOutQuad", "InOutSine", "OutBack", "OutBounce"];

    /// <summary>
    /// Read from the catalogue at each use, unlike the arrays above, which are filled once when the
    /// class is initialised.
    /// </summary>
    private static IReadOnlyList<string> Characters => CharacterCatalog.Looks.Select(l => l.Prefab).ToArray();

    /// <summary>The stage settings: title, idea, par, the clock, coin bonus, rank climb, tutorial and the arena.</summary>
    public static IReadOnlyList<InspectorField> Stage() =>
    [
        new("title", "title", Text),
        new("idea", "idea", Choice, Choices: new[] { "none" }.Concat(StagePalette.Templates).ToArray()),
        new("par", "par", Number, 1),
        new("time limit", "stage.limitTime", Number, 5, Default: "0"),
        new("coin bonus", "stage.coinBonusStage", Bool, Default: "false"),
        new("rank climb min", "stage.rankUp[0]", Number, 10, Default: "0"),
        new("rank climb max", "stage.rankUp[1]", Number, 10, Default: "0"),
        new("tutorial", "tutorial", Bool, Default: "false"),
        new("arena width", "arena.width", Number, 1, Default: "14"),
        new("arena height", "arena.height", Number, 1, Default: "9"),
    ];

    /// <summary>The rows for <paramref name="entry"/>: where it stands, its own keys, and its path when it moves.</summary>
    public static IReadOnlyList<InspectorField> For(StageValue entry)
    {
        // Null when the entry has no template; neither switch below then matches, but the
        // position, name and moves rows are still added.
        var template = entry.Get("template")?.AsString;
        var list = new List<InspectorField>
        {
            new("x", "position[0]", Number, 0.5),
            new("y", "position[1]", Number, 0.5),
        };
        switch (template)
        {
            case "Player":
                list.Add(new("hp", "fields.hp", Number, 10, Default: "100"));
                list.Add(new("anchored", "fields.fixedPosition", Bool, Default: "false"));
                list.Add(new("sticky", "fields.stick", Bool, Default: "false"));
                list.Add(new("weapon", "weapons.RightHand", Choice, Choices: Carried, Default: "none"));
                break;
            case "Enemy":
                list.Add(new("character", "character", Choice, Choices: Characters));
                list.Add(new("hp", "fields.hp", Number, 10, Default: "100"));
                list.Add(new("AI", "fields.ai", Bool, Default: "false"));
                list.Add(new("attacks", "fields.enableAttack", Bool, Default: "false"));
                list.Add(new("AI speed", "fields.aiSpeed", Number, 0.1, Default: "1"));
                list.Add(new("AI attack", "fields.aiAttackStrength", Number, 0.1, Default: "1"));
                list.Add(new("AI escape delay", "fields.aiEscapeDelay", Number, 0.5, Default: "1"));
                list.Add(new("hits rivals", "fields.aiTargetsRivals", Bool, Default: "true"));
                list.Add(new("anchored", "fields.fixedPosition", Bool, Default: "false"));
                list.Add(new("weapon", "weapons.RightHand", Choice, Choices: Carried, Default: "none"));
                break;
            // A pit keeps its width under its own key, and 2.5 is the same fallback
            // EntryGeometry.Size uses, so the greyed value agrees with the outline drawn; change
            // both together.
            case "Pit":
                list.Add(new("width", "width", Number, 0.5, Default: "2.5"));
                break;
            case "Weapon":
                list.Add(new("type", "type", Choice, Choices: Weapons));
                list.Add(new("random limb", "randomAttach", Bool, Default: "false"));
                list.Add(new("body swap", "changeBody", Bool, Default: "false"));
                list.Add(new("draggable", "draggable", Bool, Default: "false"));
                break;
            case "Coin":
                list.Add(new("money", "money", Number, 5, Default: "10"));
                break;
            case "Key":
                list.Add(new("speed", "speed", Number, 1, Default: "10"));
                break;
            case "Generator":
                list.Add(new("every (s)", "generatorTime", Number, 0.5));
                list.Add(new("box width", "target.size[0]", Number, 0.1));
                list.Add(new("box height", "target.size[1]", Number, 0.1));
                list.Add(new("box mass", "target.mass", Number, 0.5));
                break;
        }
        // Pits are left out because they already have a width row and EntryGeometry never reads
        // "size" for them, so a size row here would edit a key with no effect on their bounds.
        if (StagePalette.IsResizable(template) && template != "Pit")
        {
            list.Add(new("width", "size[0]", Number, 0.5));
            list.Add(new("height", "size[1]", Number, 0.5));
        }
        // A second switch on the same template, so that these rows follow width and height. No
        // template is in both switches; a resizable Box, for example, gets x, y, width, height,
        // mass, colour, name, moves.
        switch (template)
        {
            case "Box" or "FallingProp":
                list.Add(new("mass", "mass", Number, 0.5));
                break;
            case "Breakable":
                // Here hit points sit at the top level of the entry, while fighters keep theirs
                // under "fields", so the button is "field_hp" and not "field_fields.hp".
                list.Add(new("hp", "hp", Number, 10));
                list.Add(new("player breaks it", "player", Bool, Default: "true"));
                list.Add(new("columns", "fragments[0]", Number, 1));
                list.Add(new("rows", "fragments[1]", Number, 1));
                list.Add(new("debris time", "disappearTime", Number, 0.5, Default: "3"));
                break;
            case "Obstacle":
                list.Add(new("shape", "shape", Choice, Choices: ["Box", "Ball", "Spikes", "Saw"]));
                list.Add(new("damage", "damage", Number, 1, Default: "20"));
                list.Add(new("attack delay", "attackDelay", Number, 0.1, Default: "1"));
                list.Add(new("solid", "solid", Bool, Default: "false"));
                list.Add(new("arm", "arm", Number, 0.5, Default: "0"));
                break;
        }
        if (template is "Platform" or "Scenery" or "Door" or "Breakable" or "Box" or "StickWall" or "FallingProp")
            list.Add(new("colour", "color", Text));
        if (template is not ("Player" or "Enemy")) list.Add(new("name", "name", Text));
        // The path names the whole tween array, not a stored true or false, so the row stands for
        // whether a path exists.
        list.Add(new("moves", TweenSwitch, Bool, Default: "false"));
        // Only the first tween gets rows, and only when it is an object. The list is a snapshot,
        // so it must be built again after the moves switch adds or removes the path for these rows
        // to come or go.
        if (entry.At("tweens[0]") is { Kind: StageValueKind.Object })
        {
            list.Add(new("path from x", "tweens[0].from[0]", Number, 0.5));
            list.Add(new("path from y", "tweens[0].from[1]", Number, 0.5));
            list.Add(new("path to x", "tweens[0].to[0]", Number, 0.5));
            list.Add(new("path to y", "tweens[0].to[1]", Number, 0.5));
            // These defaults apply to a tween that omits the key; one made by DefaultTweens spells
            // out time 2, PingPong and InOutSine, so only its delay falls back, to 0.
            list.Add(new("path time", "tweens[0].time", Number, 0.5, Default: "1"));
            list.Add(new("path play", "tweens[0].play", Choice, Choices: Plays, Default: "Once"));
            list.Add(new("path ease", "tweens[0].ease", Choice, Choices: Eases, Default: "Linear"));
            list.Add(new("path delay", "tweens[0].startDelay", Number, 0.5, Default: "0"));
        }
        return list;
    }

    /// <summary>A moving path for an entry standing at [x, y]: up 2 and back, over 2 s.</summary>
    public static StageValue DefaultTweens(double x, double y) => StageValue.Array([StageValue.Object(
        ("type", StageValue.String("Position")), ("from", StageValue.Numbers(x, y)), ("to", StageValue.Numbers(x, y + 2)),
        ("time", StageValue.Number(2)), ("play", StageValue.String("PingPong")), ("ease", StageValue.String("InOutSine")))]);

    /// <summary>The block a tutorial switch writes: one demonstrated drag.</summary>
    public static StageValue DefaultTutorial() => StageValue.Object(("steps", StageValue.Array([StageValue.Object(
        ("step", StageValue.String("Drag")), ("start", StageValue.Numbers(-3, 1.25)), ("end", StageValue.Numbers(0, 2)))])));
}
