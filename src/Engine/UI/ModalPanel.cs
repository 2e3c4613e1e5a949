using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// Makes a UI subtree (a popup) modal while it is shown: only its own buttons take touches, the
/// playfield takes no drag and developer keys are not read, whatever is drawn where.
/// </summary>
public sealed class ModalPanel : Component, IOverlay
{
    private Scene.Scene? registeredIn;

    public bool IsModal => isActiveAndEnabled;
    public bool PausesGame => false;
    public bool Covers(Vector2 screenPoint) => isActiveAndEnabled;
    public Transform? UIRoot => transform;

    protected internal override void OnEnable()
    {
        registeredIn = World;
        registeredIn.Input.Overlays.Register(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Input.Overlays.Unregister(this);
        registeredIn = null;
    }
}
