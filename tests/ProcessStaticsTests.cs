/*
 * Reads the static field declarations of six assemblies by reflection and fails if one can hold
 * changing state that is not listed in Shared. IsWritableState picks the fields, Name turns each
 * into the readable half of a "Type.Field" string, and that string is looked up in Shared. No
 * world is created or stepped: the verdict rests on how a field is declared, not on how it is
 * used. An exemption therefore holds only as long as the reason written beside its key stays true.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.ContentReader;
using Velmora.OrbitKit.Core;

namespace Tests;

/// <summary>
/// The test classes run alongside each other, each headless world on its own flow of execution. A static field
/// that one world writes would be seen by every other one (a singleton's instance taken by the wrong world, a
/// queue drained by another test): such state must be held per world (<see cref="WorldLocal{T}"/>) or per flow of
/// execution (<see cref="AsyncLocal{T}"/>). This check fails, naming the field, when a new one appears.
/// </summary>
public sealed class ProcessStaticsTests
{
    // What the process may share, and why that is safe with worlds running side by side.
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["NeonOrbit.Platform.Canvas._nextSequence"] = "only orders canvases; taken with Interlocked",
        ["NeonOrbit.Platform.Renderer._nextSequence"] = "only orders renderers; taken with Interlocked",
        ["NeonOrbit.Platform.World._slotCount"] = "numbers the per-world slots; taken with Interlocked",
        ["NeonOrbit.Platform.Layers.Names"] = "the same layer names for every world, behind a lock",
        ["NeonOrbit.Platform.Ribbon._points"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.Ribbon._along"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.Ribbon._offsets"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.Ribbon._halves"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.SmoothShapes._centres"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.SmoothShapes._normals"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.SmoothShapes._count"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.SmoothShapes._closed"] = "drawing scratch of the one window a process opens",
        ["NeonOrbit.Platform.RaylibAudioDevice.s_mixer"] = "the one sound card of a process; a second world gets the silent device",
        ["NeonOrbit.Platform.PointerEventHook.s_previous"] = "the window library's callback for the one window a process opens",
        ["NeonOrbit.Platform.PointerEventHook.s_events"] = "the mouse presses of the one window a process opens, taken on its one thread",
        ["NeonOrbit.Platform.PointerEventHook.Installed"] = "set once when the one window a process opens gets its hook",
        ["NeonOrbit.Platform.Animator.NoBehaviours"] = "the one empty list of states without behaviours; nothing adds to it",
        ["NeonOrbit.Platform.RestoreKinds._shared"] = "the engine's kinds, the same for every world, registered before the first world and replaced whole behind a lock",
        ["NeonOrbit.Platform.RestoreKinds._parts"] = "the engine's kinds, the same for every world, registered before the first world and replaced whole behind a lock",
        ["NeonOrbit.Platform.PulseOutputLatency.t_found"] = "per thread: the answer of one sound-server query, filled and read on the thread that waits for it",
        ["NeonOrbit.Platform.PulseOutputLatency.t_done"] = "per thread: the answer of one sound-server query, filled and read on the thread that waits for it",
        ["NeonOrbit.Platform.FrameThreadLoads.t_loads"] = "per thread: the loads that thread did, counted and read by the host that steps its frames on it",
        ["NeonOrbit.Platform.TextureSource.Generated"] = "pictures to make ahead for the one window a process opens, behind a lock",
        ["GameConst.JUMP_HEIGHT"] = "a jump-mode tuning value that nothing writes while worlds run",
        ["GameConst.MAX_JUMP_HEIGHT"] = "a jump-mode tuning value that nothing writes while worlds run",
        ["GameConst.MIN_JUMP_HEIGHT"] = "a jump-mode tuning value that nothing writes while worlds run",
        ["GameConst.TILE_DISTANCE"] = "a jump-mode tuning value that nothing writes while worlds run",
        ["GameConst.MAX_SPAWN_TILE_WIDTH_SPACE"] = "a jump-mode tuning value that nothing writes while worlds run",
        ["PixelFont.Glyphs"] = "a table filled once by its initialiser and only read",
        ["SongNames.DeviceNames"] = "a table filled once by its initialiser and only read",
    };

    /// <summary>
    /// Open generic definitions, matched exactly against a field's declared type. Being readonly
    /// does not excuse these, since only the reference is fixed: a static readonly
    /// Dictionary&lt;string, int&gt; is still reported. Adding a type here widens the check.
    /// </summary>
    private static readonly Type[] Collections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedSet<>)];

    /// <summary>
    /// A static field of these types is one shared object, but the value reached through it depends
    /// on the world, the flow, the key object or the thread.
    /// </summary>
    private static readonly Type[] Holders = [typeof(WorldLocal<>), typeof(AsyncLocal<>), typeof(ConditionalWeakTable<,>), typeof(ThreadLocal<>)];

    [Fact]
    public void No_static_field_of_the_game_the_kit_or_the_engine_is_shared_by_worlds_running_alongside()
    {
        // Each type only serves to reach its assembly, whose other types are examined too. A
        // further assembly is covered only once a type from it is added here.
        var assemblies = new[] { typeof(World).Assembly, typeof(Bootstrap).Assembly, typeof(GameManager).Assembly, typeof(NoteData).Assembly, typeof(SongImporter).Assembly, typeof(NeonOrbit.Platform.Sdk.Ads.AdNetwork).Assembly };
        // The names must equal the keys of Shared exactly: FullName joins a nested type with '+',
        // and a type without a namespace gives just "GameConst.JUMP_HEIGHT". Renaming or moving a
        // listed field therefore gets it reported under its new name.
        var offenders = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(IsWritableState)
            .Select(f => $"{f.DeclaringType!.FullName}.{Name(f)}")
            .Where(name => !Shared.ContainsKey(name))
            .Order()
            .ToList();
        // Only unlisted fields fail the test; a key in Shared that no longer matches any field
        // goes unnoticed.
        Assert.True(offenders.Count == 0,
            "static state shared by every world in the process (hold it in a WorldLocal, or say why it is safe in " +
            "ProcessStaticsTests.Shared):\n" + string.Join("\n", offenders));
    }

    /// <summary>
    /// The order of the tests matters, as each early return settles a case that the last line would
    /// judge differently. A [ThreadStatic] field gets no exemption here, so it needs an entry in
    /// Shared.
    /// </summary>
    private static bool IsWritableState(FieldInfo f)
    {
        // A const is not IsInitOnly, so without this line it would count as writable.
        if (f.IsLiteral) return false;
        // C# source cannot name a field with '<', so these are the compiler's own helpers and are
        // skipped. An auto-property's backing field is real state and goes on to the tests below.
        if (f.Name.StartsWith('<') && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        // List<int> becomes List<> so that it can equal an entry in the arrays; the call throws on
        // a non-generic type, hence the condition.
        var type = f.FieldType.IsGenericType ? f.FieldType.GetGenericTypeDefinition() : f.FieldType;
        // Comes before the readonly test, so a holder passes even when its field can be
        // reassigned.
        if (Holders.Contains(type)) return false;
        // A read-only field of a table, colour or picture is fixed at start-up; a collection can still be filled.
        return !f.IsInitOnly || Collections.Contains(type);
    }

    /// <summary>
    /// For "&lt;Count&gt;k__BackingField" the '&gt;' is at index 6, so the slice 1..6 gives
    /// "Count": Shared lists an auto-property by its property name.
    /// </summary>
    private static string Name(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
}
