using Flingfight.Game.Kit;

namespace Flingfight.Game.DevTools;

public sealed partial class VornDebugger_new
{
    /// <summary>A button row on <paramref name="page"/> (created when missing; "" is the "General" page).</summary>
    public static VornDebuggerButton? AddButton(string button, Action onClick, string page)
    {
        var w = Instance;
        if (w?.buttonTemplate == null) return null;
        var e = w.Make(w.buttonTemplate, button);
        e.AddClick(onClick);
        AddElement(e, page);
        return e;
    }

    /// <summary>A row of fixed text.</summary>
    public static VornDebuggerLabel? AddInfo(string label, string page)
    {
        var w = Instance;
        if (w?.labelTemplate == null) return null;
        var e = w.Make(w.labelTemplate, label);
        AddElement(e, page);
        return e;
    }

    /// <summary>A row whose value <paramref name="getStr"/> gives, refreshed while it shows.</summary>
    public static VornDebuggerLiveLabel? AddInfo(string label, Func<string> getStr, string page)
    {
        var w = Instance;
        if (w?.liveLabelTemplate == null) return null;
        var e = w.Make(w.liveLabelTemplate, label);
        e.getStr = getStr;
        AddElement(e, page);
        e.Refresh();
        return e;
    }

    /// <summary>Puts a row on the page named <paramref name="page"/>: an existing one, else "General" for "", else a new page of that name.</summary>
    public static void AddElement(VornDebuggerElement element, string page)
    {
        var w = Instance;
        if (w == null) return;
        var tab = w.GetDebuggerTab(page);
        if (tab == null)
        {
            var id = string.IsNullOrEmpty(page) ? DefaultTabTitle : page;
            tab = w.GetDebuggerTab(id) ?? w.AddDebuggerTab(id);
        }
        tab?.AddElement(element);
    }

    public static void NextTab()
    {
        var w = Instance;
        if (w == null || w._newTabPages.Count == 0) return;
        w.GoToTabIndex((w._newCurrentTab + 1) % w._newTabPages.Count);
    }

    public static void PrevTab()
    {
        var w = Instance;
        if (w == null || w._newTabPages.Count == 0) return;
        w.GoToTabIndex(w._newCurrentTab <= 0 ? w._newTabPages.Count - 1 : w._newCurrentTab - 1);
    }

    /// <summary>Shows page <paramref name="index"/> and hides the others; an index out of range does nothing.</summary>
    public void GoToTabIndex(int index)
    {
        if (index < 0 || index >= _newTabPages.Count) return;
        for (var i = 0; i < _newTabPages.Count; i++)
        {
            if (i == index) _newTabPages[i].Show();
            else _newTabPages[i].Hide();
            if (i < tabButtons.Count && tabButtons[i].label != null)
                tabButtons[i].label!.Color = i == index ? SelectedTab : Engine.Render.Color.White;
        }
        _newCurrentTab = index;
    }

    private static readonly Engine.Render.Color SelectedTab = Engine.Render.Color.FromHex("#FFC426");

    /// <summary>Goes to the first page with that id; an empty or unknown id does nothing.</summary>
    public void GoToTab(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        for (var i = 0; i < _newTabPages.Count; i++)
            if (_newTabPages[i].id == id)
            {
                GoToTabIndex(i);
                return;
            }
    }

    public VornDebuggerTabPage? GetDebuggerTab(string id)
    {
        foreach (var p in _newTabPages)
            if (p.id == id) return p;
        return null;
    }

    /// <summary>A new, hidden page with its tab button; null when a page of that id exists.</summary>
    public VornDebuggerTabPage? AddDebuggerTab(string id)
    {
        if (GetDebuggerTab(id) != null || buttonTemplate == null || tabTemplate == null) return null;
        var button = Make(buttonTemplate, id);
        button.gameObject.Name = NamePrefix + "Tab" + Compact(id);
        button.AddClick(() => GoToTab(id));
        var page = World.Instantiate(tabTemplate.gameObject, tabPageContainer ?? transform).GetComponent<VornDebuggerTabPage>()!;
        page.Hide();
        page.id = id;
        page.gameObject.Name = "Page" + Compact(id);
        _newTabPages.Add(page);
        button.transform.SetParent(tabBarContainer ?? transform, false);
        tabButtons.Add(button);
        return page;
    }

    /// <summary>A copy of a row template with its caption, its id (the decimal instance id of its object) and a name scripts can tap.</summary>
    private T Make<T>(T template, string label) where T : VornDebuggerElement
    {
        var o = World.Instantiate(template.gameObject, tabPageContainer ?? transform);
        var e = o.GetComponent<T>()!;
        e.Label = label;
        e.id = o.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        o.Name = NamePrefix + Compact(label);
        return e;
    }

    /// <summary>"Show Mediation Debugger" as "ShowMediationDebugger": letters and digits only.</summary>
    public static string Compact(string label) => new(label.Where(char.IsLetterOrDigit).ToArray());
}
