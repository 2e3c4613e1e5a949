namespace Flingfight.Game.Data;

public sealed partial class UserDataManager
{
    /// <summary>Replaces the record with a fresh one (saved); only the player's country is kept.</summary>
    public void ResetProgress()
    {
        var flag = userData.playerFlag;
        userData = new UserData { playerFlag = flag };
        Repair(userData);
        Save();
    }
}
