using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// Everything a game keeps belongs to that game: no static field may hold state that one game could
/// change and another see. The check reflects over the compiled Engine, Game and Desktop assemblies
/// and fails naming every static field that is not readonly (auto-property backing fields and the
/// fields behind field-like events included) and every static readonly field of a mutable collection
/// type, except the few listed here with the reason each is safe.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] Checked =
    {
        typeof(Scene).Assembly,       // Engine
        typeof(GameApp).Assembly,     // Game
        typeof(TryRunner).Assembly,   // Desktop
    };

    /// <summary>"Type.field" of each allowed static, with why it holds no game's state.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        // The ambient slot: the scene this thread entered, set and restored by Scene.Enter.
        ["Flingfight.Engine.Scene.Scene.entered"] = "thread-static ambient game",
        // Ids of objects made while no game is entered (bare engine scenes); per thread, no game reads them.
        ["Flingfight.Engine.Scene.SceneIds.unentered"] = "thread-static ids outside any game",
        // How many service slot numbers were handed out: a fixed map from a type to an array index.
        ["Flingfight.Engine.Scene.SceneServices+SlotIndex.count"] = "type-to-slot map",
        // Reflection caches: what a type's hooks, contact hooks and copyable fields are never changes.
        ["Flingfight.Engine.Scene.HookTable.cache"] = "reflection cache",
        ["Flingfight.Engine.Physics.ContactHookTable.cache"] = "reflection cache",
        ["Flingfight.Engine.Scene.TemplateCloner.fieldCache"] = "reflection cache",
        // The EUC-KR encoding, made once on first use.
        ["Flingfight.Game.Data.CSVReader.eucKr"] = "encoding cache",
        // Tables filled by their static initialiser and only read after.
        ["Flingfight.Game.Content.Stages.StagePieces.builders"] = "constant table",
        ["Flingfight.Game.Content.Stages.StagePieces.objectBuilders"] = "constant table",
        ["Flingfight.Game.Data.CountriesFlags.indexByCode"] = "constant table",
        ["Flingfight.Desktop.Input.KeyNames.index"] = "constant table",
        ["Flingfight.Engine.Input.KeyNameList.canonical"] = "constant table",
        // Counts of layer changes and re-parentings in the whole process, only ever compared with an
        // earlier reading: any change anywhere makes a reader look again, so no game sees another's state.
        ["Flingfight.Engine.Scene.SceneObject.layerChanges"] = "change count (a may-have-changed hint)",
        ["Flingfight.Engine.Scene.Transform.parentings"] = "change count (a may-have-changed hint)",
        // The render textures open on raylib's one GL context, which is the process's, not a game's.
        ["Flingfight.Desktop.Rendering.TextureMode.Open"] = "mirror of raylib's process-wide render target",
        // raylib has one log callback for the whole process: its lines wait here until the window's game takes them.
        ["Flingfight.Desktop.Native.RaylibTraceLog.pending"] = "raylib's process-wide log callback",
        ["Flingfight.Desktop.Native.RaylibTraceLog.installed"] = "raylib's process-wide log callback",
    };

    private static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(LinkedList<>), typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
        typeof(PriorityQueue<,>), typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>),
        typeof(ConcurrentStack<>), typeof(ConcurrentBag<>), typeof(System.Collections.ArrayList),
        typeof(System.Collections.Hashtable),
    };

    [Fact]
    public void No_static_field_holds_mutable_state_outside_the_allowed_caches_and_the_ambient_slot()
    {
        var offenders = Checked.SelectMany(StaticState).Where(f => !Allowed.ContainsKey(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(offenders.Count == 0, "Static mutable state:\n  " + string.Join("\n  ", offenders));
    }

    [Fact]
    public void Every_allowed_field_still_exists_so_the_list_stays_short()
    {
        var found = Checked.SelectMany(StaticState).ToHashSet(StringComparer.Ordinal);
        var stale = Allowed.Keys.Where(k => !found.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Allowed but no longer present (remove from the list):\n  " + string.Join("\n  ", stale));
    }

    [Fact]
    public void The_check_sees_plain_fields_auto_properties_events_and_readonly_collections()
    {
        var found = StaticState(typeof(StaticStateTests).Assembly).ToHashSet(StringComparer.Ordinal);
        var probe = typeof(Probe).FullName!;
        Assert.Contains(probe + ".counter", found);
        Assert.Contains(probe + ".<Flag>k__BackingField", found);
        Assert.Contains(probe + ".Changed", found);
        Assert.Contains(probe + ".seen", found);
        Assert.DoesNotContain(probe + ".Limit", found);
        Assert.DoesNotContain(probe + ".Name", found);
        Assert.DoesNotContain(probe + ".Table", found);
    }

    // Shapes the check must catch or leave alone.
#pragma warning disable CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052
    private static class Probe
    {
        private const int Limit = 3;
        private static readonly string Name = "probe";
        private static readonly int[] Table = { 1, 2 };
        private static int counter;
        private static readonly List<int> seen = new();
        public static bool Flag { get; set; }
        public static event Action? Changed;
    }
#pragma warning restore CS0067, CS0169, CS0414, IDE0044, IDE0051, IDE0052

    /// <summary>"Type.field" of every static field of <paramref name="assembly"/> that can hold changing state.</summary>
    private static IEnumerable<string> StaticState(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Compiler-made holders: lambda caches (<>c), iterator and async state, fixed tables.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')) continue;
            const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all))
            {
                if (f.IsLiteral) continue;
                if (!f.IsInitOnly || IsMutableCollection(f.FieldType)) yield return type.FullName + "." + f.Name;
            }
        }
    }

    // Arrays are left out: every static array here is a table of constants written by its initialiser.
    private static bool IsMutableCollection(Type t)
    {
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            var d = x.IsGenericType ? x.GetGenericTypeDefinition() : x;
            if (MutableCollections.Contains(d)) return true;
        }
        return false;
    }
}
