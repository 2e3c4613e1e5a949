/*
 * Builds the JSON report of a running game. ToJson wraps Write in a memory stream; Write opens the
 * root object and passes one Utf8JsonWriter through the section writers in turn, so the order of
 * calls is the order of keys. Each section has to leave the writer at the depth it found, because
 * the next one adds its keys to the same root. Managers, stage and player may be absent, and
 * defaults or nulls then stand in for their values.
 */
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Kit;
using Flingfight.Game.Data;
using Flingfight.Game.UI;

namespace Flingfight.Game.App;

/// <summary>
/// The game state as the headless runner reports it (one JSON object): clock, step, progress, popup,
/// fighters, coins, visible screen and buttons, error count and the recent log.
/// </summary>
public static partial class GameStateSnapshot
{
    /// <summary>Writes the state of <paramref name="app"/> after <paramref name="frames"/> frames.</summary>
    public static void Write(Utf8JsonWriter w, GameApp app, long frames)
    {
        var scene = app.Scene;
        w.WriteStartObject();
        w.WriteNumber("time", Math.Round(scene.Time.RealTimeExact, 4));
        w.WriteNumber("frames", frames);
        // IsInstance is asked before instance is touched, here and for the other managers, so a
        // snapshot taken before they exist falls back to "None" or 0.
        var gm = GameManager.IsInstance() ? GameManager.instance : null;
        w.WriteString("gameStep", gm?.CurrentGameStep.ToString() ?? "None");
        var user = UserDataManager.IsInstance() ? UserDataManager.instance : null;
        // Stage numbers count from 1, so 0 here means there is no user data manager yet.
        w.WriteNumber("stageNo", user?.CurrentStageNo ?? 0);
        w.WriteNumber("gold", user?.CurrentGold ?? 0);
        w.WriteNumber("rank", user?.CurrentRank ?? 0);
        var ui = UIManager.IsInstance() ? UIManager.instance : null;
        w.WriteString("popup", ui?.ShownPopup.ToString() ?? "None");
        w.WriteNumber("timeScale", Math.Round(scene.Time.TimeScale, 4));
        var stage = gm?.CurrentStage;
        if (stage?.PlayerController is { } player)
        {
            w.WritePropertyName("player");
            WriteFighter(w, player);
        }
        else w.WriteNull("player");
        w.WriteStartArray("enemies");
        // Only enemies are given an on-screen flag; without a stage the array stays empty.
        if (stage != null)
            foreach (var e in stage.EnemyControllers) WriteFighter(w, e, OnScreen(scene, e));
        w.WriteEndArray();
        WriteObjects(w, stage);
        WriteCamera(w, scene);
        WriteStageEvents(w, stage);
        w.WriteStartObject("ui");
        w.WriteString("screen", UISystem.VisibleScreen(scene) ?? "None");
        w.WriteStartArray("buttons");
        foreach (var b in UISystem.VisibleButtons(scene))
        {
            w.WriteStartObject();
            w.WriteString("name", b.Name);
            WriteRect(w, "rect", b.X, b.Y, b.Width, b.Height);
            // Written only when false, so a reader must take a missing key as true.
            if (!b.Interactable) w.WriteBoolean("interactable", false);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        if (scene.FindFirst<UISystem>()?.FocusedButton is { } focus) w.WriteString("focus", focus.name);
        else w.WriteNull("focus");
        w.WriteEndObject();
        w.WriteStartObject("pad");
        w.WriteBoolean("connected", scene.Input.Pad.Connected);
        w.WriteBoolean("aiming", Control.InputManager.IsInstance() && Control.InputManager.instance.PadAim.Aiming);
        w.WriteEndObject();
        // This is the ad on screen now, with the time it has left and its close button; the "ads"
        // object further on holds the counts.
        if (VornKit.Ads.Showing is { } ad)
        {
            w.WriteStartObject("ad");
            w.WriteString("format", ad.Format.ToString());
            w.WriteNumber("remaining", Math.Round(ad.Remaining, 3));
            WriteRect(w, "close", ad.CloseRect.X, ad.CloseRect.Y, ad.CloseRect.Width, ad.CloseRect.Height);
            w.WriteEndObject();
        }
        else w.WriteNull("ad");
        AdStateWriter.Write(w);
        OverlayStateWriter.Write(w, scene);
        // Adds its keys only while the inventory or the rank panel is up; otherwise they are
        // missing, not null.
        GameStateSnapshotSkins.Write(w);
        WriteFeel(w, scene);
        WriteDevTools(w, gm, ui);
        WriteReplay(w, app, gm);
        WriteEditor(w, scene);
        WriteRuns(w, scene);
        // Counted in the scene, not taken from the game manager, so a second stage still present
        // beside the current one shows as 2.
        w.WriteNumber("stages", scene.FindAll<Stages.Stage>().Count);
        w.WriteNumber("errors", scene.Log.ErrorCount);
        w.WriteNumber("unhandledExceptions", scene.UnhandledExceptions);
        w.WriteStartArray("log");
        // Info messages go out bare and other levels get a prefix, as in "[Error] text".
        foreach (var e in scene.Log.Recent) w.WriteStringValue(e.Level == Engine.Platform.LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}");
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter w, string name, float x, float y, float width, float height)
    {
        // Position and size are rounded separately, so the sum can miss the true edge by a pixel:
        // x 10.4 and width 20.4 give 10 + 20 = 30, while the edge at 30.8 rounds to 31.
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(x));
        w.WriteNumberValue(MathF.Round(y));
        w.WriteNumberValue(MathF.Round(width));
        w.WriteNumberValue(MathF.Round(height));
        w.WriteEndArray();
    }

    /// <summary>Hit points, death and the hip's world position (world units) of one fighter; an enemy's also whether it is in the picture.</summary>
    private static void WriteFighter(Utf8JsonWriter w, Fighters.HumanController f, bool? onScreen = null)
    {
        // The object has no name of its own: the caller must have written a property name, as for
        // the player, or be inside an array, as for enemies.
        w.WriteStartObject();
        w.WriteNumber("hp", f.CurrentHP);
        w.WriteNumber("maxHp", f.MaxHP);
        w.WriteBoolean("isDie", f.IsDie);
        if (f.IsPlayer) GameStateSnapshotSkins.WritePlayerSkin(w);
        w.WriteStartArray("hip");
        // A fighter without a hip reports its own transform's position, so the array always has
        // three numbers.
        var hip = f.Hip?.position ?? f.transform.Position;
        w.WriteNumberValue(Math.Round(hip.X, 4));
        w.WriteNumberValue(Math.Round(hip.Y, 4));
        w.WriteNumberValue(Math.Round(hip.Z, 4));
        w.WriteEndArray();
        WriteWeapons(w, f);
        if (onScreen is { } seen) w.WriteBoolean("onScreen", seen);
        w.WriteEndObject();
    }

    /// <summary>The state as indented JSON text.</summary>
    public static string ToJson(GameApp app, long frames)
    {
        using var ms = new MemoryStream();
        // The inner using disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that would cut off the end of the JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            Write(w, app, frames);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
