namespace Flingfight.Game.Stages;

/// <summary>How a tween goes on after one pass: stop, swing back, or start over.</summary>
public enum TweenPlayType
{
    Once = 0,
    PingPong = 1,
    Loop = 2,
}
