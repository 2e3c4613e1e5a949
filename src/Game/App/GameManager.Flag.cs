using System.Text.Json;
using Flingfight.Game.Data;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>
    /// Start-up step: looks the player's country up, falls back to the saved one (or a random one,
    /// saved at once, on a first start without an answer), stores it and shows its flag, then continues.
    /// </summary>
    public void LoadFlag(Action complete)
    {
        World.Log.Info("FlagLoad Start");
        try
        {
            CountriesFlags.GetLocation(this, (data, isNetworkError) => FlagResolved(data, isNetworkError, complete));
        }
        catch (InvalidOperationException e)
        {
            World.Log.Warning("FlagLoad: the location lookup could not start: " + e.Message);
            var user = UserDataManager.instance;
            if (!CountriesFlags.IsIndex(user.PlayerFlag)) user.PlayerFlag = CountriesFlags.RandomIndex(World.Random);
            FlagChosen(user.PlayerFlag, complete);
        }
    }

    private void FlagResolved(LocationData? data, bool isNetworkError, Action complete)
    {
        var user = UserDataManager.instance;
        var flag = isNetworkError || data == null ? -1 : CountriesFlags.IndexOf(data.countryCode);
        if (data != null && !isNetworkError && flag < 0)
            World.Log.Warning($"FlagLoad: the answer's countryCode {JsonSerializer.Serialize(data.countryCode)} is no known country; the saved flag stays");
        if (flag < 0)
        {
            flag = user.PlayerFlag;
            // A saved number outside the list (an edited store) is treated like one never chosen.
            if (!CountriesFlags.IsIndex(flag))
            {
                flag = CountriesFlags.RandomIndex(World.Random);
                user.PlayerFlag = flag;
            }
        }
        user.PlayerFlag = flag;
        FlagChosen(flag, complete);
    }

    private void FlagChosen(int flag, Action complete)
    {
        PlayerFlag = CountriesFlags.LoadFlag((CountriesNames)flag);
        World.Log.Info("FlagLoad Complete");
        complete();
    }
}
