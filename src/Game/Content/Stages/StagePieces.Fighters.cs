using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Control;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Stages;

public static partial class StagePieces
{
    /// <summary>Where the fighter templates live; a stage file names them by the part after the slash.</summary>
    public const string FighterPath = "Prefabs/Human/{0}";

    private static IEnumerable<string> FighterNames => new[] { "Player", "Enemy" };

    /// <summary>
    /// "Player" and "Enemy": a fighter root at "position" wearing the character template "character"
    /// (the player's is only worn with testCharacter or when no skin can be found), with its tuning
    /// fields from "fields".
    /// </summary>
    private static bool PlaceFighter(string template, StageEntry e, SceneObject root, Scene scene)
    {
        HumanController fighter;
        string defaultName;
        switch (template)
        {
            case "Player":
                defaultName = "Player";
                fighter = new PlayerController();
                break;
            case "Enemy":
                defaultName = "Enemy";
                fighter = new EnemyController();
                break;
            default:
                return false;
        }
        var character = e.String("character") ?? (template == "Player" ? "Basic" : throw new StageFileException($"{e.Where}: an enemy needs a \"character\""));
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, FighterPath, character);
        var model = scene.Resources.Load<SceneObject>(path) ?? throw new StageFileException($"{e.Where}: unknown template \"{path}\"");
        var o = ArenaGeometry.Child(root, e.String("name") ?? defaultName);
        o.Transform.LocalPosition = e.Vector3("position", Vector3.Zero);
        o.AddComponent(fighter);
        fighter.generateObject = model;
        if (e.Object("fields") is { } fields) ComponentFields.Apply(fighter, fields);
        FighterWeapons(e, fighter);
        return true;
    }
}
