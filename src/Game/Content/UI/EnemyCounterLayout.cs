using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The level label above the stage and a row of enemy icons under it: a red face per rival, crossed out when it falls.</summary>
internal static class EnemyCounterLayout
{
    public const int Slots = 5;
    private const float SlotSize = 50;
    private const float Gap = 10;

    public static UIEnemyCounterController Build(Transform canvas)
    {
        var root = Node(canvas, "UIEnemyCounterController", Top, new Vector2(0, -104), new Vector2(400, 140));
        var counter = root.gameObject.AddComponent<UIEnemyCounterController>();
        var fade = root.gameObject.AddComponent<UIOverlapFade>();
        fade.group = root.gameObject.AddComponent<CanvasGroup>();
        counter.levelText = Headline(root.transform, "LevelText", "LEVEL 1", Top, Vector2.Zero, new Vector2(400, 72), 60);
        var row = Node(root.transform, "Icons", Top, new Vector2(0, -78), new Vector2(Slots * (SlotSize + Gap), SlotSize));
        counter.uiEnemies = new UIEnemyCounter[Slots];
        counter.slotSpacing = SlotSize + Gap;
        for (var i = 0; i < Slots; i++) counter.uiEnemies[i] = Slot(row.transform, i);
        // The title's text and the shown icons step back while an HP bar is behind them; a bar beside
        // the short title, inside its wide box, leaves it clear.
        fade.label = counter.levelText;
        fade.parts = Array.ConvertAll(counter.uiEnemies, e => e.GetComponent<RectTransform>()!);
        return counter;
    }

    /// <summary>
    /// One icon slot, centred in the row for up to <see cref="Slots"/> rivals. Its pop-in waits its turn
    /// (0.08 s per slot), then overshoots and settles.
    /// </summary>
    private static UIEnemyCounter Slot(Transform row, int i)
    {
        var x = (i - (Slots - 1) / 2f) * (SlotSize + Gap);
        var slot = Node(row, "UIEnemyCounter" + i, Center, new Vector2(x, 0), new Vector2(SlotSize, SlotSize));
        var icon = slot.gameObject.AddComponent<UIEnemyCounter>();

        var live = Circle(slot.transform, "Live", Center, Vector2.Zero, SlotSize, UIStyle.Red);
        live.OutlineColor = UIStyle.White;
        live.OutlineWidth = 4;
        live.ShadowColor = UIStyle.InkSoft;
        live.ShadowOffset = new Vector2(0, -3);
        Face(live.transform);
        icon.liveObject = live.gameObject;

        var dead = Circle(slot.transform, "Die", Center, Vector2.Zero, SlotSize, UIStyle.Ink.WithAlpha(0.65f));
        dead.OutlineColor = UIStyle.White.WithAlpha(0.7f);
        dead.OutlineWidth = 4;
        var cross = Headline(dead.transform, "Cross", "✕", Center, new Vector2(0, 1), new Vector2(SlotSize, SlotSize), 34);
        cross.FontName = Label.RegularFont;
        cross.Color = UIStyle.Red;
        icon.dieObject = dead.gameObject;
        dead.gameObject.SetActive(false);

        var wait = 0.08f * i;
        var pop = new UIClip("Pop", wait + 0.35f);
        pop.Track("", UIProperty.Scale).Key(0, 0f, Ease.Step).Key(wait, 0f, Ease.OutBack).Key(wait + 0.35f, 1f);
        icon.popIn = slot.gameObject.AddComponent<UIClipPlayer>().Add(pop);
        return icon;
    }

    /// <summary>Two eyes and an angry brow: a rival at a glance.</summary>
    private static void Face(Transform disc)
    {
        Circle(disc, "EyeL", Center, new Vector2(-9, 2), 10, UIStyle.White);
        Circle(disc, "EyeR", Center, new Vector2(9, 2), 10, UIStyle.White);
        var brow = Panel(disc, "Brow", Center, new Vector2(0, 12), new Vector2(28, 5), UIStyle.Ink, 2);
        brow.RaycastTarget = false;
    }
}
