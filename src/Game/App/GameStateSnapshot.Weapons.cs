using System.Text.Json;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>"weapons": the fighter's mounted weapons, body part to weapon type, in slot order ("Hip" for a body swap).</summary>
    private static void WriteWeapons(Utf8JsonWriter w, HumanController f)
    {
        w.WriteStartObject("weapons");
        foreach (var part in HumanController.WeaponSlots) WriteWeapon(w, f, part);
        WriteWeapon(w, f, BodyPart.Hip);
        foreach (var (part, _) in f.weaponDictionary)
            if (part != BodyPart.Hip && HumanController.LimbIndexOf(part) < 0) WriteWeapon(w, f, part);
        w.WriteEndObject();
    }

    private static void WriteWeapon(Utf8JsonWriter w, HumanController f, BodyPart part)
    {
        if (f.GetWeapon(part) is { } weapon) w.WriteString(part.ToString(), weapon.WeaponType.ToString());
    }
}
