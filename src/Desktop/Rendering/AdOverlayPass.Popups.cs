/*
 * Draws two popups, the privacy links and the mediation debugger, over a dimmed screen. Both start
 * with Panel, which paints the shared frame and title and hands back the size unit and the first
 * free y. They then write downwards, moving y on after each row, and finish with the close button
 * at the layout's place for it. What they show is read afresh at each draw, from overlays and the
 * links passed in.
 */
using System.Globalization;
using System.Numerics;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

public sealed partial class AdOverlayPass
{
    /// <summary>
    /// Returns the panel in window coordinates; unit is the screen's shorter side and y the first
    /// free position under the title rule. With a unit of 1000, y is the panel's top plus 50, 100
    /// and 30.
    /// </summary>
    private Rectangle Panel(AdScreenLayout layout, int height, string title, out float unit, out float y)
    {
        var screen = ToWindow(layout.Screen, height);
        Raylib.DrawRectangleRec(screen, Dim);
        var panel = ToWindow(layout.Popup, height);
        Raylib.DrawRectangleRounded(panel, 0.05f, 16, Paper);
        unit = MathF.Min(screen.Width, screen.Height);
        var pad = unit * 0.05f;
        Text(title, new Vector2(panel.X + pad, panel.Y + pad), unit * 0.07f, Ink);
        y = panel.Y + pad + unit * 0.1f;
        Raylib.DrawRectangle((int)(panel.X + pad), (int)y, (int)(panel.Width - 2 * pad), 2, Accent);
        y += unit * 0.03f;
        return panel;
    }

    private void DrawConsent(IReadOnlyList<string> links, AdScreenLayout layout, int height)
    {
        var panel = Panel(layout, height, "Privacy", out var unit, out var y);
        var pad = unit * 0.05f;
        var body = unit * 0.038f;
        var width = panel.Width - 2 * pad;
        y = Wrapped("Privacy policies of the services that process data for ads and analytics:", new Vector2(panel.X + pad, y), body, width, Muted);
        Text(Fit($"Consent status: {overlays.ConsentStatus}", body, width), new Vector2(panel.X + pad, y), body, Muted);
        y += body * 2f;
        // One size for every link, the largest at which the longest still fits (down to 60 %).
        var size = body;
        // With no links the size stays at body. A link still too long at 60 % is left to Fit
        // below.
        foreach (var url in links) size = MathF.Min(size, ShrinkToFit(url, body, width - body, 0.6f));
        foreach (var url in links)
        {
            Raylib.DrawCircleV(new Vector2(panel.X + pad + body * 0.3f, y + body * 0.55f), body * 0.2f, Accent);
            // Half the size difference centres shrunk text in a line of body height: 30 against a
            // body of 38 moves it down 4.
            Text(Fit(url, size, width - body), new Vector2(panel.X + pad + body, y + (body - size) / 2), size, new Color(40, 90, 200, 255));
            y += body * 1.6f;
        }
        Button(ToWindow(layout.PopupClose, height), "OK", Ink, Paper);
    }

    private void DrawDebugger(AdScreenLayout layout, int height)
    {
        var panel = Panel(layout, height, "Mediation Debugger", out var unit, out var y);
        var pad = unit * 0.05f;
        var body = unit * 0.036f;
        var width = panel.Width - 2 * pad;
        Text(Fit($"Initialised: {overlays.MediationInitialized}   Kit: {VornKit.Version}", body, width), new Vector2(panel.X + pad, y), body, Muted);
        y += body * 2f;
        foreach (var u in overlays.AdUnits)
        {
            var color = u.State switch
            {
                MaxAdUnitState.Ready => Reward,
                MaxAdUnitState.Showing => Accent,
                MaxAdUnitState.LoadFailed => new Color(220, 70, 60, 255),
                _ => Muted,
            };
            Raylib.DrawRectangleRounded(new Rectangle(panel.X + pad, y, body * 0.5f, body * 1.1f), 0.5f, 6, color);
            Text(Fit($"{u.Format}  {u.AdUnitId}", body, width - body), new Vector2(panel.X + pad + body, y), body, Ink);
            y += body * 1.3f;
            // The enum name and its number, or nothing when the unit has no last error.
            var error = u.LastError is { } e ? $"  last error {e} ({(int)e})" : "";
            Text(Fit(string.Format(CultureInfo.InvariantCulture, "{0}  loads {1}  shows {2}{3}", u.State, u.Loads, u.Shows, error), body * 0.85f, width - body),
                new Vector2(panel.X + pad + body, y), body * 0.85f, Muted);
            // Each unit takes 3.2 body heights, 1.3 for its name and 1.9 for its state: 115.2
            // pixels when the screen's shorter side is 1000.
            y += body * 1.9f;
        }
        Button(ToWindow(layout.PopupClose, height), "Close", Ink, Paper);
    }
}
