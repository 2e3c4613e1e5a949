using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Weapons;

/// <summary>Sets up the weapon bench in a live scene: a small room, the "Basic" fighter and the bench that arms it.</summary>
public static class WeaponBench
{
    public static WeaponSettingManager Build(Scene scene, WeaponType type)
    {
        // The bench has no screens: the game's canvases (the loading screen first) stay hidden.
        foreach (var canvas in scene.FindAll<Engine.UI.Canvas>()) canvas.gameObject.SetActive(false);
        var template = new SceneObject("WeaponBench");
        template.AddComponent<Stage>();
        ArenaGeometry.Build(template, 8, 6, Color.FromHex("#9BB7D4"), Color.FromHex("#D9C7A7"), Color.FromHex("#EFE6D6"));
        var player = ArenaGeometry.Child(template, "Player");
        var fighter = player.AddComponent<PlayerController>();
        fighter.testCharacter = true;
        fighter.generateObject = scene.Resources.Load<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, FighterContent.PrefabPath, "Basic"));
        var stage = scene.Instantiate(template).GetComponent<Stage>()!;

        var o = scene.CreateObject("WeaponSettingManager");
        var bench = o.AddComponent<WeaponSettingManager>();
        bench.stage = stage;
        bench.weaponType = type;
        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.Color = Color.FromHex("#FF3D7F");
        line.EndColor = Color.FromHex("#FFD23F");
        bench.pathLine = line;
        return bench;
    }
}
