using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

public sealed partial class UserDataManager
{
    /// <summary>The player owns skin <paramref name="no"/>.</summary>
    public bool IsGetSkin(int no) => userData.characterList.Contains(no);

    /// <summary>Unlocked by progress, or a gold skin not yet owned (gold skins are always on offer).</summary>
    public bool IsUnlockSkin(int no)
    {
        if (userData.unlockCharacterList.Contains(no)) return true;
        if (userData.characterList.Contains(no)) return false;
        return DataManager.Resolve(Scene, ref tables).GetCharacterData(no)?.CurrencyType == CurrencyType.Gold;
    }

    /// <summary>Marks skin <paramref name="no"/> as unlocked (saved); nothing happens when it already is.</summary>
    public void AddUnlockSkin(int no)
    {
        if (userData.unlockCharacterList.Contains(no)) return;
        userData.unlockCharacterList.Add(no);
        Save();
    }

    /// <summary>The player takes skin <paramref name="no"/>: it leaves the unlocked list and joins the owned one. Always saves.</summary>
    public void AddSkin(int no)
    {
        if (IsUnlockSkin(no)) userData.unlockCharacterList.Remove(no);
        if (!userData.characterList.Contains(no)) userData.characterList.Add(no);
        Save();
    }

    /// <summary>Spends <paramref name="gold"/> if the player has that much (saved); otherwise flashes the notice and changes nothing.</summary>
    public bool UseGold(int gold)
    {
        if (userData.currentGold < gold)
        {
            SceneLinks.Find<IWalletView>(World)?.NotifyNoMoney();
            NotEnoughGold?.Invoke();
            return false;
        }
        userData.currentGold -= gold;
        SceneLinks.Find<IWalletView>(World)?.RefreshGold();
        GoldChanged?.Invoke();
        Save();
        return true;
    }
}
