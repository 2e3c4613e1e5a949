using System.Numerics;
using Flingfight.Engine.Animation;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The HP bar floating over a fighter: a gauge scaled to the HP fraction and coloured by a gradient,
/// and on PVP stages a name label with a country flag after it. The fighter moves it after the
/// frame's updates (phase 7) to the hip plus <see cref="RelativePosition"/>.
/// </summary>
public sealed class HPController : Component
{
    /// <summary>Rough advance of one glyph of the bold label font, in line heights.</summary>
    public const float GlyphAdvance = 0.58f;

    public Transform? hpGauge;
    public TextMesh? text;
    public SpriteRenderer? flag;
    public MeshRenderer? hpMesh;
    public Vector3 relativePosition = new(0, 1.35f, 0);
    public Gradient gradient = new((0f, Color.FromHex("#FF3B3B")), (0.5f, Color.FromHex("#FFC93B")), (1f, Color.FromHex("#46E05A")));

    // The game's stage cycle, developer switches and tables (the rivals' names), resolved once from its
    // services and held.
    private IStageCycle? cycle;
    private IDevSwitches? devSwitches;
    private DataManager? tables;

    public Vector3 RelativePosition { get => relativePosition; set => relativePosition = value; }

    public void Initialize(bool player, bool pvp)
    {
        SetHPGauge(1);
        if (pvp && text != null && flag != null)
        {
            float offset;
            if (player)
            {
                flag.Image = GamePorts.Find(Scene, ref cycle)?.PlayerFlag?.Name;
                text.Text = "YOU";
                offset = 0.3f;
            }
            else
            {
                text.Text = GamePorts.Find(Scene, ref tables) is { } names ? names.GetRandomName() : DataManager.FallbackName;
                var random = Scene?.Random;
                flag.Image = CountriesFlags.LoadFlag((CountriesNames)(random?.Range(0, CountriesFlags.Count) ?? 0))?.Name;
                offset = 0.35f;
            }
            var width = LabelWidth(text.Text, text.Size) * text.transform.LossyScale.X;
            flag.transform.Position = text.transform.Position + Vector3.UnitX * (offset + width * 0.5f);
            text.gameObject.SetActive(true);
            flag.gameObject.SetActive(true);
        }
        else
        {
            text?.gameObject.SetActive(false);
            flag?.gameObject.SetActive(false);
        }
        SetMeshColor(1);
    }

    /// <summary>Width of a label in world units at line height <paramref name="size"/>.</summary>
    public static float LabelWidth(string label, float size)
    {
        var w = 0f;
        foreach (var ch in label) if (!char.IsControl(ch)) w += ch == ' ' ? GlyphAdvance * 0.5f : GlyphAdvance;
        return w * size;
    }

    /// <summary>Scales the gauge to <paramref name="percent"/> (0..1); the bar shows above 0 and hides at 0 without a new colour.</summary>
    public void SetHPGauge(float percent)
    {
        if (hpGauge != null) hpGauge.LocalScale = new Vector3(percent, 1, 1);
        var show = percent > 0 && !(GamePorts.Find(Scene, ref devSwitches) is { Develop: true, HideUI: true });
        gameObject.SetActive(show);
        if (percent > 0) SetMeshColor(percent);
    }

    public void SetMeshColor(float percent)
    {
        if (hpMesh != null) hpMesh.SetColor("_Color", gradient.Evaluate(percent));
    }

    public void SetPosition(Vector3 originPosition) => transform.Position = originPosition + relativePosition;
}
