using System.Collections;
using System.Numerics;
using Flingfight.Engine.Time;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.UI.Result;

public sealed partial class UI_ResultRank
{
    /// <summary>Game seconds per tick of the scroll.</summary>
    public const float RankTick = 0.03f;

    /// <summary>Game seconds per step of the zoom.</summary>
    public const float ScaleTick = 0.016666f;

    private static readonly WaitSeconds rankWait = new(RankTick);
    private static readonly WaitSeconds scaleWait = new(ScaleTick);

    /// <summary>Row pitch h: the grid's cell height plus its vertical spacing, layout units.</summary>
    public float RowPitch => grid == null ? 0 : grid.CellSize.Y + grid.Spacing.Y;

    /// <summary>
    /// Labels the ladder for the player's rank <paramref name="r"/>: the player's row, and the
    /// opponents around it, each kept from the last labelling by rank number (the one just passed
    /// moves to the rank below the player); opponents no longer shown are forgotten.
    /// </summary>
    private void RankItemSetting(int r)
    {
        var n = items.Length;
        var p = playerNo;
        var b = Math.Max(p - 1, r) - p;
        ShownRank = r;
        var map = new Dictionary<int, RankData>();
        for (var i = 0; i < n; i++)
        {
            if (i == r - b - 1)
            {
                playerItem?.Setting(r);
                continue;
            }
            if (i == p) continue;
            var key = i < p ? b + i + 1 : b + i;
            if (!rankDataDictionary.TryGetValue(key, out var data))
            {
                if (key == r + 1 && rankDataDictionary.TryGetValue(r, out var passed)) data = passed;
                else data = new RankData(Data.GetRandomName(),
                    CountriesFlags.LoadFlag((CountriesNames)World.Random.Range(0, flagCount)));
            }
            map[key] = data;
            var row = b + i + 1 > r ? i - 1 : i;
            if (row >= 0 && row < n) items[row].Setting(key, data);
        }
        rankDataDictionary = map;
    }

    /// <summary>Places the rows for rank <paramref name="r"/> with the scroll offset <paramref name="m"/> in [0, h).</summary>
    private void SortItem(int r, float m)
    {
        ScrollOffset = m;
        if (playerItem == null || originPositions.Count != items.Length) return;
        var n = items.Length;
        var p = playerNo;
        var up = new Vector3(0, m, 0);
        if (r < p)
        {
            Place(playerItem, Slot(r) + up);
            if (r - 1 >= 0)
            {
                var above = items[r - 1];
                Place(above, Slot(r - 1) - up);
                Overtake(above, r);
            }
            for (var i = 0; i < n; i++)
            {
                if (items[i] == playerItem || i == r - 1) continue;
                Place(items[i], Slot(i < r || i >= p - 1 ? i : i + 1));
            }
            return;
        }
        for (var j = 0; j < n; j++)
        {
            if (items[j] == playerItem) continue;
            if (j == p - 2)
            {
                Place(items[j], Slot(j) - 2 * up);
                Overtake(items[j], r);
            }
            else Place(items[j], Slot(j) - up);
        }
    }

    /// <summary>A row that has dropped below the player while ranked above: the two swap rank labels.</summary>
    private void Overtake(UI_ItemRank row, int r)
    {
        if (playerItem == null) return;
        if (Anchored(row).Y < Anchored(playerItem).Y && row.Rank < r)
        {
            row.Setting(r);
            playerItem.Setting(r - 1);
        }
    }

    /// <summary>Scrolls the ladder from the shown rank up to <paramref name="targetRank"/>, one tick every 0.03 s of game time, then snaps to it.</summary>
    private IEnumerator RankRoutine(int targetRank, Action action)
    {
        var a = Math.Abs(targetRank - prevRank);
        var current = prevRank;
        var h = RowPitch;
        var steps = (int)MathF.Floor(moveRankTime / RankTick);
        var speed = steps > 0 ? h * a / steps : 0;
        if (steps > 0 && speed < moveRankMinSpeed)
        {
            speed = moveRankMinSpeed;
            steps = (int)MathF.Floor(h * a / moveRankMinSpeed);
        }
        var move = 0f;
        ScrollTicks = 0;
        while (steps > 0 && h > 0)
        {
            steps--;
            ScrollTicks++;
            move += speed;
            current -= (int)MathF.Floor(move / h);
            move %= h;
            RankItemSetting(current);
            SortItem(current, move);
            yield return rankWait;
        }
        RankItemSetting(targetRank);
        SortItem(targetRank, 0);
        prevRank = targetRank;
        action();
    }

    /// <summary>Eases a row's scale to <paramref name="target"/> in 7 steps of 1/60 s, then runs <paramref name="action"/>.</summary>
    private IEnumerator Scale(UI_ItemRank row, Vector3 target, Action action)
    {
        var c = 0f;
        var start = row.transform.LocalScale;
        while (true)
        {
            c += ScaleTick * 5;
            row.transform.LocalScale = start + (target - start) * Math.Clamp(2 * c, 0, 1);
            if (c >= 0.5f)
            {
                row.transform.LocalScale = target;
                action();
                yield break;
            }
            yield return scaleWait;
        }
    }

    private Vector3 Slot(int s) => s >= 0 && s < originPositions.Count ? originPositions[s] : Vector3.Zero;

    private static Vector3 Anchored(UI_ItemRank row)
    {
        var rt = row.GetComponent<RectTransform>();
        return rt == null ? row.transform.LocalPosition : new Vector3(rt.AnchoredPosition, 0);
    }

    private static void Place(UI_ItemRank row, Vector3 position)
    {
        var rt = row.GetComponent<RectTransform>();
        if (rt == null) row.transform.LocalPosition = position;
        else if (rt.AnchoredPosition != new Vector2(position.X, position.Y)) rt.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    /// <summary>The rows inside the ladder's window (slots 1 to N - 2), top first, as they stand now.</summary>
    public List<UI_ItemRank> VisibleRows()
    {
        var rows = new List<UI_ItemRank>();
        if (originPositions.Count < 3) return rows;
        var h = RowPitch;
        var top = originPositions[1].Y + h * 0.5f;
        var bottom = originPositions[originPositions.Count - 2].Y - h * 0.5f;
        foreach (var item in items)
        {
            var y = Anchored(item).Y;
            if (y <= top && y > bottom) rows.Add(item);
        }
        rows.Sort((a, b) => Anchored(b).Y.CompareTo(Anchored(a).Y));
        return rows;
    }
}
