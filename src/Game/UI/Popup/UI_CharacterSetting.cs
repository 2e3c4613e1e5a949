using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// Turns a copy of a character template into the still figure a skin popup shows: no HP bar, every
/// part on the "UI" layer (drawn by the preview pass, touching nothing of the arena), the hip held
/// kinematic and frozen while the muscles keep the pose, the limb targets hidden. The figure turns
/// slowly about its upright axis: <see cref="TurnAngle"/> advances in real time, and the window's
/// preview pass draws it at that angle.
/// </summary>
public sealed class UI_CharacterSetting : Component
{
    /// <summary>Degrees per real second the figure turns.</summary>
    public const float TurnSpeed = 40f;

    /// <summary>The angle the figure starts at: a three-quarter view towards the player.</summary>
    public const float StartAngle = -25f;

    public RagdollController? ragdollController;
    public List<IKTarget> ikObjects = new();
    public List<Vector3> originPositions = new();
    public List<Vector3> targetPositions = new();

    /// <summary>Degrees about the figure's upright axis, for drawing.</summary>
    public float TurnAngle { get; set; } = StartAngle;

    /// <summary>A copy of the character template <paramref name="template"/> (the data's <see cref="DataManager.GetCharacterPrefab"/>) under <paramref name="parent"/>, set up as a preview; null without a template.</summary>
    public static SceneObject? Build(Transform parent, SceneObject? template)
    {
        var scene = parent.SceneObject.Scene;
        if (scene == null || template == null) return null;
        var copy = scene.Instantiate(template, parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.AddComponent<UI_CharacterSetting>().Initialize();
        return copy;
    }

    public void Initialize()
    {
        foreach (var bar in GetComponentsInChildren<HPController>(true)) bar.gameObject.SetActive(false);
        IsolateLayer(World);
        SetLayer(gameObject);
        ragdollController = GetComponentInChildren<RagdollController>(true);
        HoldHip();
        var active = GetComponentInChildren<ActiveRagdoll>(true);
        if (active != null) active.mode = RagdollMode.Active;
        HoldHip();
        ikObjects.Clear();
        originPositions.Clear();
        targetPositions.Clear();
        foreach (var target in GetComponentsInChildren<IKTarget>(true))
        {
            target.Initialize();
            target.ActiveIKTargetMesh(false);
            target.ActiveIKTarget(false);
            ikObjects.Add(target);
            originPositions.Add(target.transform.Position);
            targetPositions.Add(target.transform.Position);
        }
    }

    protected override void OnUpdate()
    {
        HoldHip();
        TurnAngle = (TurnAngle + TurnSpeed * World.Time.UnscaledDeltaTime) % 360f;
    }

    private void HoldHip()
    {
        if (ragdollController == null || ragdollController.rigidbodies.Length == 0) return;
        var hip = ragdollController.GetRigidbody(BodyPart.Hip);
        if (!hip.isKinematic) hip.isKinematic = true;
        if (hip.useGravity) hip.useGravity = false;
        if (hip.constraints != RigidbodyConstraints.FreezeAll) hip.constraints = RigidbodyConstraints.FreezeAll;
    }

    private static void SetLayer(SceneObject o)
    {
        o.Layer = Layers.UI;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetLayer(children[i].SceneObject);
    }

    /// <summary>Preview figures touch nothing but themselves, wherever the canvas puts them.</summary>
    private static void IsolateLayer(Scene scene)
    {
        var world = PhysicsWorld.Of(scene);
        if (world == null) return;
        for (var l = 0; l < Layers.Count; l++)
            if (l != Layers.UI && world.Matrix.Collides(Layers.UI, l)) world.Matrix.IgnoreLayerCollision(Layers.UI, l);
    }
}
