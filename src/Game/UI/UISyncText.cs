using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>
/// A number label that counts to a new value over at most 0.3 s of game time (0.02 s per unit of
/// difference), then calls back once. Its per-frame update runs only while it counts.
/// </summary>
public sealed class UISyncText : Component
{
    public Label? text;
    public int current;
    public int start;
    public int end;
    public float time;
    public float targetTime;
    public Action? endCallback;

    public void Initialize(int current)
    {
        text ??= GetComponent<Label>();
        this.current = start = current;
        Write();
        enabled = false;
    }

    /// <summary>Counts from the number shown to <paramref name="end"/>; a count to the number already shown does nothing and never calls back.</summary>
    public void Sync(int end, Action? endCallback)
    {
        start = current;
        this.end = end;
        this.endCallback = endCallback;
        time = 0;
        targetTime = MathF.Min(Math.Abs(start - end) * 0.02f, 0.3f);
        enabled = start != end;
    }

    protected override void OnUpdate()
    {
        if (text == null)
        {
            enabled = false;
            return;
        }
        time += World.Time.DeltaTime;
        current = MathUtil.RoundToInt(MathUtil.Lerp(start, end, time / targetTime));
        Write();
        if (current != end) return;
        enabled = false;
        // Cleared before the call so the callback may start the next count.
        var callback = endCallback;
        endCallback = null;
        callback?.Invoke();
    }

    private void Write()
    {
        if (text != null) text.Text = current.ToString(CultureInfo.InvariantCulture);
    }
}
