using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>Death look: the model falls apart, each listed piece becoming a body of its own under the fighter.</summary>
public sealed class CharacterDie_Disassemble : CharacterDie
{
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();

    /// <summary>Mass of one loose piece, kg.</summary>
    public float pieceMass = 0.5f;

    public override void DieEffect(Transform parent)
    {
        foreach (var r in meshRenderers)
        {
            if (r == null || r.IsDestroyed) continue;
            var o = r.gameObject;
            var rb = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            rb.mass = pieceMass;
            // The hull gets its points before it joins the live world, which builds its shape at once.
            o.AddComponent(new ConvexCollider { points = HullOf(r) });
            o.Transform.SetParent(parent, true);
        }
    }

    /// <summary>The corners of the renderer's box (a convex stand-in for any primitive), local units.</summary>
    private static Vector3[] HullOf(MeshRenderer r)
    {
        var h = r.Size * 0.5f;
        // Round pieces give only a diameter and a height: their depth is the diameter.
        if (!(h.Z > 0)) h.Z = h.X;
        if (!(h.Y > 0)) h.Y = h.X;
        var pts = new Vector3[8];
        for (var i = 0; i < 8; i++)
            pts[i] = r.Offset + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return pts;
    }

    /// <summary>Fills <see cref="meshRenderers"/> with every mesh renderer below this component.</summary>
    public void SetMeshRenderers() => meshRenderers = GetComponentsInChildren<MeshRenderer>(true).ToArray();
}
