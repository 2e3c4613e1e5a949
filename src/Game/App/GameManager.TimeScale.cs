namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>Sets the global time scale now (force, or no easing rate), or eases towards it per physics step.</summary>
    public void SetTimeScale(float scale, bool force)
    {
        World.Log.Info("TimeScale : " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!force && lerpSlowSpeed > 0)
        {
            targetTimeScale = scale;
            return;
        }
        ApplyTimeScale(scale);
        targetTimeScale = curTimeScale = scale;
    }

    /// <summary>Eases the time scale by lerpSlowSpeed x step length per physics step, never past the target.</summary>
    protected override void OnPhysicsStep()
    {
        if (lerpSlowSpeed <= 0 || curTimeScale == targetTimeScale) return;
        var d = lerpSlowSpeed * World.Time.PhysicsStepLength;
        curTimeScale = curTimeScale < targetTimeScale
            ? MathF.Min(curTimeScale + d, targetTimeScale)
            : MathF.Max(curTimeScale - d, targetTimeScale);
        ApplyTimeScale(curTimeScale);
    }

    private void ApplyTimeScale(float scale)
    {
        World.Time.SetTimeScale(scale);
    }
}
