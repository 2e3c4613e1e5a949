namespace Flingfight.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Lets go of the button the current touch holds without a click: a drag that turned into a
    /// scroll must not tap the item it began on. The touch stays owned by the UI until it ends.
    /// </summary>
    public void CancelPress() => Release(false);
}
