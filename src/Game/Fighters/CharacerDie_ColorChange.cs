using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>Death look: every listed renderer turns to the die colour (the model greys out).</summary>
public sealed class CharacerDie_ColorChange : CharacterDie
{
    public Color dieMaterial = Color.FromHex("#8A8A99");
    public MeshRenderer[] skinnedMeshRenderers = Array.Empty<MeshRenderer>();
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();

    public override void DieEffect(Transform parent)
    {
        foreach (var r in skinnedMeshRenderers) r.Color = dieMaterial;
        foreach (var r in meshRenderers) r.Color = dieMaterial;
    }
}
