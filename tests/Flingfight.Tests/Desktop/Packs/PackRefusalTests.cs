/*
 * Feeds broken and hostile packs to the game and checks how each is turned away. Every case starts
 * from a good pack made by PackFixture and spoils one thing, so the refusal can be pinned to that
 * thing. Refusals go through Program.Run by way of AssertRefused, which checks the exit code and
 * message; packs that must still load are read directly with PackReader.
 */
using System.Text;
using Flingfight.Desktop;
using Flingfight.Game.Content.Packs;

namespace Flingfight.Tests.Desktop.Packs;

/// <summary>
/// Packs the game refuses, from the command line (exit 2, the message naming the entry): a malformed
/// pack.json, a stage that does not load, names and links that leave the pack, zip-slip and absolute
/// zip entries, too many entries, an oversized entry, an archive too large in all, and an entry whose
/// header understates its size unpacks no more than the header says.
/// </summary>
public class PackRefusalTests
{
    /// <summary>
    /// Well-formed JSON with an unknown template, so it passes parsing and fails only when the
    /// stage's objects are loaded.
    /// </summary>
    private const string BrokenStage = "{\"arena\": {\"width\": 14}, \"objects\": [{\"template\": \"NoSuchThing\", \"position\": [0, 0]}]}";

    [Theory]
    [InlineData("malformed-json", "pack.json: not valid JSON")]
    [InlineData("no-title", "field \"title\" must be text")]
    [InlineData("order-not-list", "field \"order\" must be a list")]
    [InlineData("dot-dot", "order[1] \"../outside.json\": a path that leaves the pack's folder")]
    [InlineData("absolute", "order[0] \"/tmp/x.json\": an absolute path")]
    [InlineData("symlink-out", "02.json: a symbolic link that leads outside the pack's folder")]
    [InlineData("broken-stage", "02.json.objects[0]")]
    [InlineData("missing-stage", "03.json: no such stage file in the pack")]
    public void A_bad_pack_folder_is_refused_naming_the_entry(string kind, string expected)
    {
        using var packs = new PackFixture();
        var dir = packs.Folder(kind, "Bad", 1, 2);
        switch (kind)
        {
            case "malformed-json": File.WriteAllText(Path.Combine(dir, "pack.json"), "{\"title\": \"x\", \"order\": [\"01.json\""); break;
            case "no-title": File.WriteAllText(Path.Combine(dir, "pack.json"), "{\"author\": \"a\", \"order\": [\"01.json\"]}"); break;
            case "order-not-list": File.WriteAllText(Path.Combine(dir, "pack.json"), "{\"title\": \"x\", \"author\": \"a\", \"order\": \"01.json\"}"); break;
            case "dot-dot":
                // The target really exists, one level above the pack folder, so the refusal comes
                // from the path and not from a missing file.
                File.WriteAllText(Path.Combine(packs.Root, "outside.json"), PackFixture.StageText(1));
                PackFixture.WriteManifest(dir, "Bad", ["01.json", "../outside.json"]);
                break;
            case "absolute": PackFixture.WriteManifest(dir, "Bad", ["/tmp/x.json"]); break;
            case "symlink-out":
                var outside = Path.Combine(packs.Root, "elsewhere.json");
                File.WriteAllText(outside, PackFixture.StageText(2));
                // The real file has to go first, because a link cannot be created over an existing
                // path. The link's target is a valid stage, which leaves its location as the only
                // thing wrong.
                File.Delete(Path.Combine(dir, "02.json"));
                File.CreateSymbolicLink(Path.Combine(dir, "02.json"), outside);
                break;
            case "broken-stage": File.WriteAllText(Path.Combine(dir, "02.json"), BrokenStage); break;
            case "missing-stage": PackFixture.WriteManifest(dir, "Bad", ["01.json", "02.json", "03.json"]); break;
        }
        AssertRefused(packs, dir, expected);
    }

    [Fact]
    public void A_link_inside_the_pack_is_followed()
    {
        using var packs = new PackFixture();
        var dir = packs.Folder("linked", "Linked", 1);
        File.Move(Path.Combine(dir, "01.json"), Path.Combine(dir, "real.json"));
        // The manifest still lists 01.json, now a link to a file beside it, so a link is judged by
        // where it leads and not refused for being one.
        File.CreateSymbolicLink(Path.Combine(dir, "01.json"), Path.Combine(dir, "real.json"));
        var pack = PackReader.Read(dir);
        Assert.Equal(PackFixture.StageText(1), pack.Stages[0].Text);
    }

    public static TheoryData<string, string> ZipCases => new()
    {
        { "zip-slip", "entry \"../evil.json\": a path that leaves the pack's folder" },
        { "zip-absolute", "entry \"/abs.json\": an absolute path" },
        { "too-many", "the archive holds 300 entries, more than 256" },
        { "oversized-entry", "entry \"big.txt\": unpacks to more than 4194304 bytes" },
        { "oversized-total", "the archive unpacks to more than 33554432 bytes in all" },
    };

    [Theory]
    [MemberData(nameof(ZipCases))]
    public void A_bad_zip_is_refused_naming_the_entry(string kind, string expected)
    {
        using var packs = new PackFixture();
        var good = PackFixture.EntriesOf(packs.Folder("good", "Zipped", 1)).ToList();
        var big = new string(' ', (int)PackLimits.MaxEntryBytes + 10);
        var nearlyBig = new string(' ', (int)PackLimits.MaxEntryBytes - 10);
        // Each case trips one limit. "too-many" fills up to exactly 300 entries, the number in the
        // message. The default arm is "oversized-total": each filler is 10 bytes under the entry
        // limit, eight come to 33554352 bytes, 80 short of the total allowed, and the ninth goes
        // past it.
        var entries = kind switch
        {
            "zip-slip" => [.. good, ("../evil.json", "{}")],
            "zip-absolute" => [.. good, ("/abs.json", "{}")],
            "too-many" => [.. good, .. Enumerable.Range(0, 300 - good.Count).Select(i => ($"x{i}.txt", "x"))],
            "oversized-entry" => [.. good, ("big.txt", big)],
            _ => good.Concat(Enumerable.Range(0, 9).Select(i => ($"filler{i}.txt", nearlyBig))).ToList(),
        };
        var zip = packs.Zip(kind + ".zip", entries);
        AssertRefused(packs, zip, expected);
    }

    [Fact]
    public void A_zip_of_a_pack_folder_reads_from_its_top_folder()
    {
        using var packs = new PackFixture();
        // Stages 2 and 1 are written as 01.json and 02.json, so the swapped contents show that
        // order follows the manifest; the names come back without "top/".
        var zip = packs.Zip("top.zip", PackFixture.EntriesOf(packs.Folder("top", "Top", 2, 1), "top/"));
        var pack = PackReader.Read(zip);
        Assert.Equal(["01.json", "02.json"], pack.Stages.Select(s => s.Name));
        Assert.Equal(PackFixture.StageText(2), pack.Stages[0].Text);
        Assert.Equal(PackFixture.SolutionText(1), pack.Stages[1].Solution);
    }

    [Fact]
    public void An_entry_whose_header_understates_its_size_unpacks_no_more_than_the_header_says()
    {
        using var packs = new PackFixture();
        // The real 01.txt is left out so that the padded one is the only entry with that name.
        var good = PackFixture.EntriesOf(packs.Folder("liar", "Liar", 1)).Where(e => e.Item1 != "01.txt").ToList();
        // 3 << 20 is 3145728 bytes, under the entry limit of 4194304, so that limit cannot be what
        // cuts the text short.
        var zip = packs.Zip("liar.zip", [.. good, ("01.txt", new string(' ', 3 << 20))]);
        Understate(zip, "01.txt");
        var pack = PackReader.Read(zip);
        Assert.True(pack.Stages[0].Solution!.Length <= 100, $"{pack.Stages[0].Solution!.Length} characters unpacked");
    }

    /// <summary>Rewrites the uncompressed size the archive's headers give <paramref name="entry"/> to 100 bytes.</summary>
    private static void Understate(string zip, string entry)
    {
        var bytes = File.ReadAllBytes(zip);
        var name = Encoding.ASCII.GetBytes(entry);
        // Scans for header signatures instead of walking the archive's structure. Both headers
        // carry the size, so the loop goes on after the first match to patch the other.
        for (var i = 0; i + 4 < bytes.Length; i++)
        {
            // Local header (PK\3\4, size at 22, name at 30) and central header (PK\1\2, size at 24, name at 46).
            var local = bytes[i] == 0x50 && bytes[i + 1] == 0x4B && bytes[i + 2] == 3 && bytes[i + 3] == 4;
            var central = bytes[i] == 0x50 && bytes[i + 1] == 0x4B && bytes[i + 2] == 1 && bytes[i + 3] == 2;
            if (!local && !central) continue;
            var nameAt = i + (local ? 30 : 46);
            // The name lies after the size field in both headers, so this bounds check also covers
            // the four bytes written below.
            if (nameAt + name.Length > bytes.Length || !bytes.AsSpan(nameAt, name.Length).SequenceEqual(name)) continue;
            BitConverter.GetBytes(100).CopyTo(bytes, i + (local ? 22 : 24));
        }
        File.WriteAllBytes(zip, bytes);
    }

    private static void AssertRefused(PackFixture packs, string pack, string expected)
    {
        var err = new StringWriter();
        // The data folder lies under the fixture's root and is removed with it; standard output is
        // discarded, as the message is expected on the error writer.
        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(packs.Root, "data"), "--pack", pack], TextWriter.Null, err);
        Assert.Equal(2, code);
        Assert.StartsWith("flingfight: pack ", err.ToString());
        Assert.Contains(expected, err.ToString());
    }
}
