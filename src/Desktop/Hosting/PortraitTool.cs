/*
 * Draws each look in CharacterCatalog.Looks offscreen and saves it as a PNG. Run opens a hidden
 * window, because raylib needs a graphics context before it can load textures, then has Stage
 * build a fresh scene per look, draws it into one shared texture and reads the pixels back. Stage
 * takes its camera aim from Bounds. The result is 0 only when as many files were written as there
 * are looks.
 */
using System.Numerics;
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Fighters;
using Raylib_cs;
using Color = Flingfight.Engine.Render.Color;
using Camera = Flingfight.Engine.Render.Camera;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Renders every character's skin picture (head and shoulders on a soft backdrop) into a folder of PNGs
/// named by the character's template name: `flingfight --render-portraits assets/images`. The pictures
/// are content: run it again after a character's look changes and commit the files.
/// </summary>
public static class PortraitTool
{
    public const int Size = 256;

    public static int Run(string outDir, string assetsDir)
    {
        Directory.CreateDirectory(outDir);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "portraits");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("flingfight: no display for rendering portraits");
            return 1;
        }
        var written = 0;
        // This block ends before CloseWindow so that the target, renderer and caches are released
        // while the graphics context still exists.
        using (var fonts = new FontCache(Path.Combine(assetsDir, "fonts")))
        using (var textures = new TextureCache(Path.Combine(assetsDir, "images")))
        using (var renderer = new SceneRenderer(fonts, textures))
        {
            var target = Raylib.LoadRenderTexture(Size * 2, Size * 2);
            foreach (var look in CharacterCatalog.Looks)
            {
                using var scene = Stage(look);
                Raylib.BeginTextureMode(target);
                renderer.Draw(scene, Size * 2, Size * 2);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                // Pixels read back from an OpenGL render texture start at the bottom row; without
                // the flip the portrait would be upside down.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageResize(ref image, Size, Size); // rendered at twice the size for smooth edges
                var path = Path.Combine(outDir, look.Prefab + ".png");
                // A failed export is reported and the remaining looks are still drawn; the
                // shortfall in the count then makes Run return 1.
                if (Raylib.ExportImage(image, path)) written++;
                else Console.Error.WriteLine($"flingfight: could not write {path}");
                Raylib.UnloadImage(image);
            }
            Raylib.UnloadRenderTexture(target);
        }
        Raylib.CloseWindow();
        Console.WriteLine($"{written} portraits written to {outDir}");
        return written == CharacterCatalog.Looks.Count ? 0 : 1;
    }

    /// <summary>A scene holding one character standing in its template pose, framed from the chest up.</summary>
    private static Scene Stage(CharacterLook look)
    {
        var scene = new Scene();
        scene.Input.ScreenWidth = Size * 2;
        scene.Input.ScreenHeight = Size * 2;
        var model = scene.Instantiate(FighterContent.BuildCharacter(look));
        foreach (var bar in model.GetComponentsInChildren<Flingfight.Game.Fighters.HPController>(true)) bar.gameObject.SetActive(false);
        var bounds = Bounds(model);
        var cam = scene.CreateObject("Portrait Camera");
        cam.Tag = "MainCamera";
        // Aims 22% of the model's height below its top: with Y from 0 to 1.8 that is 1.8 - 0.396 =
        // 1.404.
        var focus = new Vector3((bounds.Min.X + bounds.Max.X) / 2, bounds.Max.Y - (bounds.Max.Y - bounds.Min.Y) * 0.22f, 0);
        cam.Transform.Position = focus + new Vector3(0.4f, 0.05f, 3.1f);
        // The yaw of 0.14 radians, about 8 degrees, turns the view back toward the model, as the
        // camera stands 0.4 to the side and 3.1 away.
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.14f, -0.06f, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Background = Color.Lerp(look.Shirt.WithAlpha(1f), Color.FromHex("#8FD3FF"), 0.75f);
        camera.FogStart = 50f;
        camera.FogEnd = 80f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(35f, 150f, 0f);
        sun.AddComponent<Light>();
        return scene;
    }

    /// <summary>
    /// Spans the positions of the mesh renderers, not the extents of their meshes, so surfaces can
    /// reach past it. The first position replaces both starting extremes; min.X still at MaxValue
    /// means no renderer was found, and a 1.8 unit cube is returned instead.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var p = r.transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return min.X == float.MaxValue ? (Vector3.Zero, Vector3.One * 1.8f) : (min, max);
    }
}
