/*
 * Parses the body of a location answer into string fields for CountriesFlags, which hands the
 * record on to its own caller. Parse requires an object at the root, then passes each member
 * through TextOf, which makes it text, and Set, which stores it in the field of the same name.
 * Malformed JSON gives null and a reason instead of a JsonException.
 */
using System.Text.Json;

namespace Flingfight.Game.Data;

/// <summary>
/// The geolocation service's answer. Only <see cref="countryCode"/> is used; the rest is kept as the
/// service sent it (numbers as their JSON text).
/// </summary>
public sealed class LocationData
{
    public string? status;
    public string? country;
    public string? countryCode;
    public string? region;
    public string? regionName;
    public string? city;
    public string? zip;
    public string? lat;
    public string? lon;
    public string? timezone;
    public string? isp;
    public string? org;
    public string? query;

    /// <summary>Reads a JSON object answer; null (with the reason) for anything else.</summary>
    public static LocationData? Parse(string body, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is a JSON {doc.RootElement.ValueKind}, not an object";
                return null;
            }
            // An empty object still gives a record, with every field null, so a non-null result
            // does not promise a countryCode.
            var d = new LocationData();
            // TextOf yields plain strings, so the record stays usable after doc is disposed. A
            // repeated member overwrites the earlier one.
            foreach (var p in doc.RootElement.EnumerateObject()) d.Set(p.Name, TextOf(p.Value));
            return d;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    private static string? TextOf(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => v.GetRawText(),
    };

    private void Set(string member, string? value)
    {
        // Matching is case-sensitive and unknown members are ignored; since the labels use nameof,
        // renaming a field also changes which JSON member fills it.
        switch (member)
        {
            case nameof(status): status = value; break;
            case nameof(country): country = value; break;
            case nameof(countryCode): countryCode = value; break;
            case nameof(region): region = value; break;
            case nameof(regionName): regionName = value; break;
            case nameof(city): city = value; break;
            case nameof(zip): zip = value; break;
            case nameof(lat): lat = value; break;
            case nameof(lon): lon = value; break;
            case nameof(timezone): timezone = value; break;
            case nameof(isp): isp = value; break;
            case nameof(org): org = value; break;
            case nameof(query): query = value; break;
        }
    }
}
