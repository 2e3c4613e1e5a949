using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk of the hierarchy (roots in order, depth first,
/// active objects only, enabled components only). The lists are reused frame after frame, so the
/// walk allocates nothing once they have grown; valid until the next <see cref="Collect"/>.
/// </summary>
public sealed class RenderList
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<ShadowCaster> Shadows = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<TrailRenderer> Trails = new();
    public readonly List<TextMesh> Texts = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<ParticleBurst> Bursts = new();

    /// <summary>The first enabled light met in the walk, or null.</summary>
    public Light? Light { get; private set; }

    public void Collect(Scene scene)
    {
        Meshes.Clear();
        Shadows.Clear();
        Lines.Clear();
        Trails.Clear();
        Texts.Clear();
        Sprites.Clear();
        Bursts.Clear();
        Light = null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        // The "UI" layer (skin previews and their light) is drawn by its own pass.
        if (o.IsDestroyed || !o.ActiveInHierarchy || o.Layer == Flingfight.Engine.Physics.Layers.UI) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer m when m.Visible: Meshes.Add(m); break;
                case ShadowCaster s: Shadows.Add(s); break;
                // Lines and trails on screen UI elements are canvas strokes: the UI pass draws them.
                case LineRenderer l when l.Visible && l.PositionCount >= 2 && !OnScreenUI(o): Lines.Add(l); break;
                case TrailRenderer t when t.Visible && t.PointCount >= 2 && !OnScreenUI(o): Trails.Add(t); break;
                case TextMesh t when t.Visible && t.Text.Length > 0: Texts.Add(t); break;
                case SpriteRenderer s when s.Visible: Sprites.Add(s); break;
                case ParticleBurst p when p.Visible && p.AliveCount > 0: Bursts.Add(p); break;
                case Light l when Light == null: Light = l; break;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject);
    }

    private static bool OnScreenUI(SceneObject o) => o.GetComponent<Flingfight.Engine.UI.RectTransform>() != null;
}
