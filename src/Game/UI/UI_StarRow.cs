using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>
/// Three star places: a dim star in each, and over it a gold star for every one earned. With a pop,
/// the gold stars spring in one after another (each star's "Pop" clip holds it hidden for its turn).
/// </summary>
public sealed class UI_StarRow : Component
{
    /// <summary>The gold stars, left to right.</summary>
    public Label[] earned = System.Array.Empty<Label>();

    /// <summary>The stars shown, 0 to 3.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows <paramref name="stars"/> gold stars (the rest dim); <paramref name="pop"/> plays their springing in.</summary>
    public void Show(int stars, bool pop)
    {
        Shown = Math.Clamp(stars, 0, earned.Length);
        for (var i = 0; i < earned.Length; i++)
        {
            var star = earned[i].gameObject;
            star.SetActive(i < Shown);
            if (i >= Shown) continue;
            var player = star.GetComponent<UIClipPlayer>();
            if (pop) player?.Play();
            else
            {
                player?.Stop();
                star.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
    }
}
