using Flingfight.Engine.Scene;

namespace Flingfight.Game.Kit;

/// <summary>One page of the debugger window: its rows, one under the other, shown while its tab is chosen.</summary>
public sealed class VornDebuggerTabPage : Component
{
    public string id = "";

    /// <summary>Where the rows go (a one-column grid).</summary>
    public Transform? content;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public bool IsShown => gameObject.ActiveSelf;

    public void AddElement(VornDebuggerElement element) => element.transform.SetParent(content ?? transform, false);

    /// <summary>The rows in order.</summary>
    public List<VornDebuggerElement> Elements
    {
        get
        {
            var list = new List<VornDebuggerElement>();
            var t = content ?? transform;
            for (var i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.GetComponent<VornDebuggerElement>() is { } e) list.Add(e);
            return list;
        }
    }
}
