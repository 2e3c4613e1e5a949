using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Flingfight.Desktop.Solver;

public enum TryOutcome
{
    /// <summary>The fight was still on when the run ended.</summary>
    Open,
    Clear,
    Fail,

    /// <summary>The run itself went wrong (no state, an exception, the fight never started).</summary>
    Broken,
}

/// <summary>What one headless run of a plan ended with, read from its state JSON and its log.</summary>
public sealed record TryResult(TryOutcome Outcome, double ClearTime, int EnemyHp, int EnemyMaxHp, int Kills, int Enemies,
    bool HasPlayer, Vector2 PlayerHip, IReadOnlyList<Vector2> LivingEnemyHips, int Coins, int KeysUsed, string? Hash, string GameStep, string Why)
{
    /// <summary>Hit points taken off the rivals (a knocked-out rival counts its whole bar).</summary>
    public int Damage => EnemyMaxHp - EnemyHp;

    /// <summary>
    /// How promising the run is for the next fling: won stages first, then knock-outs, damage, coins
    /// and keys, then a short way to the nearest rival still standing; a lost fight last.
    /// </summary>
    public double Score
    {
        get
        {
            if (Outcome == TryOutcome.Broken) return double.NegativeInfinity;
            var s = 1000.0 * Kills + 1000.0 * Damage / Math.Max(1, EnemyMaxHp) + Math.Min(Damage, 500) + 150.0 * Coins + 300.0 * KeysUsed;
            if (LivingEnemyHips.Count > 0 && HasPlayer)
                s -= 10.0 * LivingEnemyHips.Min(e => Vector2.Distance(e, PlayerHip));
            if (Outcome == TryOutcome.Clear) s += 1e7 - ClearTime;
            if (Outcome == TryOutcome.Fail) s -= 1e7;
            return s;
        }
    }

    public static TryResult Broken(string why) =>
        new(TryOutcome.Broken, 0, 0, 0, 0, 0, false, default, Array.Empty<Vector2>(), 0, 0, null, "None", why);

    /// <summary>Reads a run: <paramref name="stateJson"/> at its end and <paramref name="log"/>, the whole log file.</summary>
    public static TryResult Read(string stateJson, string log)
    {
        using var doc = JsonDocument.Parse(stateJson);
        var root = doc.RootElement;
        if (root.GetProperty("unhandledExceptions").GetInt32() > 0) return Broken("the run threw an unhandled exception");
        var outcome = TryOutcome.Open;
        var clearTime = 0.0;
        foreach (var line in log.Split('\n'))
        {
            var i = line.IndexOf(" Clear : level", StringComparison.Ordinal);
            if (i >= 0)
            {
                outcome = TryOutcome.Clear;
                double.TryParse(line[..i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out clearTime);
                break;
            }
            if (line.Contains(" Fail : level", StringComparison.Ordinal))
            {
                outcome = TryOutcome.Fail;
                break;
            }
        }
        int hp = 0, max = 0, kills = 0, count = 0;
        var living = new List<Vector2>();
        foreach (var e in root.GetProperty("enemies").EnumerateArray())
        {
            count++;
            var m = e.GetProperty("maxHp").GetInt32();
            var dead = e.GetProperty("isDie").GetBoolean();
            max += m;
            hp += dead ? 0 : Math.Clamp(e.GetProperty("hp").GetInt32(), 0, m);
            if (dead) kills++;
            else living.Add(Hip(e));
        }
        var player = root.GetProperty("player");
        var hasPlayer = player.ValueKind == JsonValueKind.Object;
        var playerHip = hasPlayer ? Hip(player) : default;
        var coins = root.TryGetProperty("coins", out var c) ? c.GetProperty("collected").GetInt32() : 0;
        var keys = root.TryGetProperty("keys", out var k) ? k.GetProperty("used").GetInt32() : 0;
        var hash = root.TryGetProperty("hash", out var h) ? h.ToString() : null;
        var step = root.GetProperty("gameStep").GetString() ?? "None";
        return new TryResult(outcome, clearTime, hp, max, kills, count, hasPlayer, playerHip, living, coins, keys, hash, step, "");
    }

    private static Vector2 Hip(JsonElement fighter)
    {
        var a = fighter.GetProperty("hip");
        return new Vector2(a[0].GetSingle(), a[1].GetSingle());
    }
}
