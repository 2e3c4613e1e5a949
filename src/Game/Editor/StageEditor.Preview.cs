using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Core;

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    private const float FieldOfView = 50f;

    private int previewRevision = -1;

    /// <summary>Where the editor's camera looks (world units, the stage plane) and how many world units one canvas unit spans there.</summary>
    public Vector2 CameraCenter { get; set; }

    public float WorldPerCanvas { get; set; } = 0.03f;

    /// <summary>
    /// Builds the document with the stage loader, leaving out what it refuses (those entries show red),
    /// and loads it as the game's stage, so the stage is drawn by the game's own objects.
    /// </summary>
    private void RefreshPreview()
    {
        if (Document == null) return;
        previewRevision = Document.Revision;
        SceneObject template;
        try { template = StageLoader.Parse(World, Document.ToJson(), Document.File, null, (_, _) => { }); }
        catch (Exception e) when (e is StageFileException or System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            SetStatus($"the stage cannot be drawn: {e.Message}", true);
            return;
        }
        StageLoader.MarkAlone(template);
        var gm = GamePorts.Get(Scene, ref cycle);
        gm.stageList.Clear();
        gm.stageList.Add(template);
        gm.LoadStage();
    }

    /// <summary>Frames the whole arena in the view between the editor's bars.</summary>
    public void FitCamera()
    {
        var (w, h) = ArenaSize();
        var view = EditorScreen.ViewRect;
        WorldPerCanvas = MathF.Max((w + 2f) / view.Width, (h + 2f) / view.Height);
        var c = view.Center;
        // The camera's axis goes through the canvas centre; the view's centre lies c canvas units from it.
        CameraCenter = new Vector2(0, h / 2f) - c * WorldPerCanvas;
    }

    /// <summary>The arena's width and height as the document gives them (the loader's defaults otherwise).</summary>
    public (float W, float H) ArenaSize()
    {
        var w = Document?.Settings.At("arena.width")?.AsNumber ?? double.NaN;
        var h = Document?.Settings.At("arena.height")?.AsNumber ?? double.NaN;
        return (double.IsFinite(w) && w >= 4 ? (float)w : 14f, double.IsFinite(h) && h >= 4 ? (float)h : 9f);
    }

    private void ApplyCamera()
    {
        if (Camera.Main(World) is not { } cam) return;
        var half = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var distance = WorldPerCanvas * EditorScreen.CanvasHeight / (2f * half);
        cam.FieldOfView = FieldOfView;
        cam.ShakeOffset = Vector3.Zero;
        cam.transform.Position = new Vector3(CameraCenter.X, CameraCenter.Y, distance);
        cam.transform.Rotation = Quaternion.Identity;
    }

    /// <summary>A screen point (pixels, origin bottom-left) on the stage plane, in stage coordinates.</summary>
    public Vector2 ScreenToStage(Vector2 screen)
    {
        var c = screenCanvas(screen);
        return CameraCenter + c * WorldPerCanvas;
    }

    /// <summary>A stage point as a screen point (pixels, origin bottom-left): where a touch places or grabs it.</summary>
    public Vector2 StageToScreen(Vector2 stage)
    {
        var c = (stage - CameraCenter) / WorldPerCanvas;
        return this.screen?.CanvasToScreen(c) ?? c;
    }

    /// <summary>A stage point as a canvas-local point.</summary>
    public Vector2 StageToCanvas(Vector2 stage) => (stage - CameraCenter) / WorldPerCanvas;

    private Vector2 screenCanvas(Vector2 screen) => this.screen?.ScreenToCanvas(screen) ?? screen;
}
