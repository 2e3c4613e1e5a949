/*
 * Turns the first touch on the stage into a single edit. UpdateTouch follows one finger: BeginDrag
 * picks the kind of drag when it lands, DragNow tracks it, and EndDrag carries the edit out on
 * release. Until then a place, move or resize exists only in the drag state, which ResizedBounds
 * reads to work out the new box. Selecting an entry happens as the finger lands, so a cancelled
 * drag keeps that selection.
 */
using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Game.Editor;

/// <summary>What a touch on the stage does: place the armed entry type, move the selection, pull a handle, or draw a selection box.</summary>
public enum EditorDrag
{
    None,
    Place,
    Move,
    Resize,
    Rotate,
    Box,
}

public sealed partial class StageEditor
{
    /// <summary>
    /// The finger that owns the drag, or -1 when none does; moves and releases of other fingers are
    /// ignored.
    /// </summary>
    private int dragFinger = -1;

    /// <summary>The drag under way and where it began and is now (stage coordinates).</summary>
    public EditorDrag Drag { get; private set; }

    public Vector2 DragStart { get; private set; }

    public Vector2 DragNow { get; private set; }

    /// <summary>The corner a resize pulls: -1 or +1 on each axis (the opposite corner stays).</summary>
    public Vector2 DragCorner { get; private set; }

    /// <summary>Handle size in canvas units: corners to resize, a knob above to rotate.</summary>
    public const float HandleSize = 22f;

    private void UpdateTouch()
    {
        var source = World.Input.Touch;
        if (source.TouchCount == 0)
        {
            // The owning finger is gone without an Ended phase being seen here, so the drag is
            // dropped with no edit.
            if (dragFinger >= 0) EndDrag(false);
            return;
        }
        var t = source.GetTouch(0);
        // Touches with the playback's finger id must not start or move a drag.
        if (t.FingerId == SolutionPlayback.Finger) return;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                if (dragFinger >= 0) EndDrag(false);
                // A touch that begins off the stage is not adopted, so sliding onto the stage
                // later starts nothing.
                if (screen == null || !screen.IsStageTouch(t.Position)) return;
                dragFinger = t.FingerId;
                BeginDrag(ScreenToStage(t.Position), screen.ScreenToCanvas(t.Position));
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (t.FingerId == dragFinger) DragNow = ScreenToStage(t.Position);
                break;
            case TouchPhase.Ended:
                if (t.FingerId != dragFinger) return;
                DragNow = ScreenToStage(t.Position);
                EndDrag(true);
                break;
            case TouchPhase.Canceled:
                if (t.FingerId == dragFinger) EndDrag(false);
                break;
        }
    }

    /// <summary>
    /// The order of tests sets the priority: an armed template, then the handles of a single
    /// selection, then the entry under the finger, then a box. Typing is committed first because it
    /// goes to the inspected entry, which a new selection would change.
    /// </summary>
    private void BeginDrag(Vector2 at, Vector2 canvas)
    {
        CommitTyping();
        DragStart = DragNow = at;
        if (ArmedTemplate != null)
        {
            Drag = EditorDrag.Place;
            return;
        }
        if (SingleSelected() is { } sel)
        {
            var b = EntryBounds.Of(sel.Value);
            // The knob sits 35.2 canvas units (22 * 1.6) above the top middle. Measuring in canvas
            // units keeps the handles equally easy to hit at any zoom.
            var rotate = StageToCanvas(new Vector2((float)b.X, (float)b.Top)) + new Vector2(0, HandleSize * 1.6f);
            if (Vector2.Distance(canvas, rotate) <= HandleSize)
            {
                Drag = EditorDrag.Rotate;
                return;
            }
            if (StagePalette.IsResizable(sel.Template))
                foreach (var corner in Corners)
                {
                    var p = StageToCanvas(new Vector2((float)(b.X + corner.X * b.W / 2), (float)(b.Y + corner.Y * b.H / 2)));
                    if (MathF.Abs(canvas.X - p.X) <= HandleSize * 0.75f && MathF.Abs(canvas.Y - p.Y) <= HandleSize * 0.75f)
                    {
                        Drag = EditorDrag.Resize;
                        DragCorner = corner;
                        return;
                    }
                }
        }
        var hit = EntryAt(at);
        if (hit == null)
        {
            Drag = EditorDrag.Box;
            return;
        }
        var shift = World.Input.IsKeyDown("Shift");
        if (shift) Selection.Toggle(hit.Id);
        else if (!Selection.Contains(hit.Id)) Selection.Set([hit.Id]);
        // Shift on the only selected entry empties the selection, which leaves nothing to move.
        Drag = Selection.Count > 0 ? EditorDrag.Move : EditorDrag.None;
    }

    private static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    /// <summary>
    /// Clears the drag state before acting, so every early return leaves the editor ready for the
    /// next touch. Without a release nothing is applied.
    /// </summary>
    private void EndDrag(bool release)
    {
        var drag = Drag;
        Drag = EditorDrag.None;
        dragFinger = -1;
        if (!release || Document == null) return;
        var grid = Snap ? Grid : 0;
        switch (drag)
        {
            case EditorDrag.Place:
                Place(ArmedTemplate!, DragNow.X, DragNow.Y);
                break;
            case EditorDrag.Move:
                var d = DragNow - DragStart;
                // A shift under 0.05 stage units counts as a tap: it selects but does not move.
                if (d.Length() < 0.05f) return;
                Run(new MoveCommand(Selection.Ids.ToList(), d.X, d.Y, grid));
                break;
            case EditorDrag.Resize:
                if (SingleSelected() is { } e)
                {
                    var (x, y, w, h) = ResizedBounds(e);
                    // ResizedBounds gives the centre of the box, so the lift for the new height is
                    // taken off to get the entry's position. A Pit keeps its own y.
                    var position = (x, y - EntryBounds.Lift(e.Template, h));
                    if (e.Template == "Pit") position = (x, EntryGeometry.Position(e.Value).Y);
                    Run(new ResizeCommand(e.Id, w, h, grid, position));
                }
                break;
            case EditorDrag.Rotate:
                Rotate();
                break;
            case EditorDrag.Box:
                var l = MathF.Min(DragStart.X, DragNow.X);
                var r = MathF.Max(DragStart.X, DragNow.X);
                var b = MathF.Min(DragStart.Y, DragNow.Y);
                var t = MathF.Max(DragStart.Y, DragNow.Y);
                var ids = new List<int>();
                // A box no larger than 0.1 on both axes catches nothing, so a tap on empty ground
                // clears the selection, or leaves it alone with Shift.
                if (r - l > 0.1f || t - b > 0.1f)
                    foreach (var entry in Document.Entries)
                        if (EntryBounds.Of(entry.Value).Overlaps(l, b, r, t)) ids.Add(entry.Id);
                if (World.Input.IsKeyDown("Shift")) foreach (var id in ids) Selection.Add(id);
                else Selection.Set(ids);
                break;
        }
    }

    /// <summary>The bounds a resize drag gives now: the pulled corner at the touch, the opposite one where it was (snapped with the grid).</summary>
    public (double X, double Y, double W, double H) ResizedBounds(EditorEntry e)
    {
        var b = EntryBounds.Of(e.Value);
        // With X 5, W 4 and corner +1 the fixed edge is 3. Without snapping, a touch at 8 gives
        // width 5 and centre 5.5. A touch at 1, past the fixed edge, gives width 2 and centre 4:
        // the box grows back on its own side and never flips.
        var fixedX = b.X - DragCorner.X * b.W / 2;
        var fixedY = b.Y - DragCorner.Y * b.H / 2;
        var w = Math.Max(EntryGeometry.Snap(Math.Abs(DragNow.X - fixedX), Snap ? Grid : 0), 0.1);
        var h = e.Template == "Pit" ? b.H : Math.Max(EntryGeometry.Snap(Math.Abs(DragNow.Y - fixedY), Snap ? Grid : 0), 0.1);
        var x = fixedX + DragCorner.X * w / 2;
        var y = e.Template == "Pit" ? b.Y : fixedY + DragCorner.Y * h / 2;
        return (x, y, w, h);
    }

    /// <summary>The topmost entry (the last placed) whose bounds hold a stage point.</summary>
    public EditorEntry? EntryAt(Vector2 p)
    {
        if (Document == null) return null;
        for (var i = Document.Entries.Count - 1; i >= 0; i--)
            if (EntryBounds.Of(Document.Entries[i].Value).Contains(p.X, p.Y)) return Document.Entries[i];
        return null;
    }

    /// <summary>The one selected entry, or null when none or several are.</summary>
    public EditorEntry? SingleSelected()
    {
        if (Document == null || Selection.Count != 1) return null;
        foreach (var id in Selection.Ids) return Document.Find(id);
        return null;
    }
}
