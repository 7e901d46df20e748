/*
 * Compares the changing static fields found by reflection in two assemblies with a hand-kept list,
 * and fails on a difference in either direction. ChangingStatics walks the types and their fields,
 * IsGenerated and IsCollection decide what counts, and Name and Member build the "Type.Member" key
 * that must match a key of _processWide letter for letter. The code reads only the fields'
 * metadata, not their values, so the result does not depend on which tests ran before.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Architecture;

/// <summary>
/// A host's state lives in its context (<see cref="HostLocal{T}"/>, <see cref="HostEvent{T}"/>): a plain
/// static that a host writes would be shared by every test running beside it and by the next host. Every
/// static field of the engine and the game that can change (not read-only, or a read-only collection) is
/// either per context or listed here as process-wide, with the reason.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Keys have the form that Name and Member produce: the type without its namespace, then the
    /// field, property or event. The test reads just the keys; the reason is there for whoever
    /// edits the list. Entries are set through the indexer, so writing a key twice does not throw:
    /// the later reason silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> _processWide = new(StringComparer.Ordinal)
    {
        ["BattleScreens.FindFight"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["BattleScreens.FindHome"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["CardModel.KeepDrawnIndex"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["CardModel.LastDrawnIndex"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["CardTableRules.LevelCorrected"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["CollectEffect.IconLanded"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["ConfigSwitches.BonusLevelDifficulty"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["ConfigSwitches.PlatformFolder"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["ConfigSwitches.SpecialLevel"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["EnemyBox.FirstGroupPending"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["EnemyBox.FirstGroupPlaced"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["EnemyEntity.Killed"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameContent.RegisterTesterLayouts"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.CardObtained"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.CoinChanging"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.CurrentLevelChanged"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.DiamChanging"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.PurseChanged"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameData.VideoForDiamCountChanged"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameDataManager.NewDay"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["GameDataManager.SeedFirstRun"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["HostContent.RegisterLayouts"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Launch.EnterGame"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Launch.Gone"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Launch.MainSceneReady"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Launch.StartRules"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["MainCanvas.EnsureInkBarLayout"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["MainCanvas.ShowNotice"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["MainCanvas.ShowTutorial"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["MainCanvas.StrokeReleased"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Nuke.Paid"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Nuke.ReadStoredStrikes"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Nuke.Struck"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Nuke.WriteStoredStrikes"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["PluginManager.VideoCounted"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["SettingData.EffectsVolumeSet"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["SettingData.MusicVolumeSet"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["SettingData.SoundSwitched"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["SkillManager.OpenPlacement"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["UnpaidResult.GrantEventCommander"] = "the wiring connects it once for the process (GameWiring, a module initializer); its handlers look the host's objects up when they run",
        ["Quality.Changed"] = "a hook of the program with no state of a host (the default or a look-up that reads the host's own state)",
        ["TextMetrics.Measurer"] = "a hook of the program with no state of a host (the default or a look-up that reads the host's own state)",
        ["BattleHistory.Tables"] = "tables fixed in code, only read",
        ["ButtonSkin.Looks"] = "tables fixed in code, only read",
        ["CommanderEntity._noList"] = "tables fixed in code, only read",
        ["DeviceLanguage._byCode"] = "tables fixed in code, only read",
        ["EffectArt._effects"] = "tables fixed in code, only read",
        ["GuideData.Chapters"] = "tables fixed in code, only read",
        ["LocalizationControl.FormattedKeys"] = "tables fixed in code, only read",
        ["OrloObj._callbacks"] = "tables fixed in code, only read",
        ["SoundArt.Paths"] = "tables fixed in code, only read",
        ["SpriteKinds._exact"] = "tables fixed in code, only read",
        ["UnitArt._builders"] = "tables fixed in code, only read",
        ["HostContext.PerThread"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["HostContext.s_slotCount"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["HostContext.s_threaded"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["HostState._resets"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["LayerMask._indexByName"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["LayerMask._names"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["LiveList._stepsOfType"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["TableRules._registered"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["TableRules._registeredKeys"] = "the process's own, shared by design and safe from any thread (registrations from static constructors, under a lock)",
        ["BattleDeck._reported"] = "keyed by the host's own objects (a weak table, safe from any thread)",
        ["TargetSearch._indexes"] = "keyed by the host's own objects (a weak table, safe from any thread)",
        ["CrashReport._folder"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["CrashReport._listening"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["CrashReport._now"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["CrashReport._tail"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["Log.ConsoleLevel"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["Log.EchoToConsole"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["Log._file"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["Log._nextListener"] = "the process's log file and console switches, and the crash report the desktop installs once",
        ["SqliteKeyValueStore.InsideCommit"] = "a test hook of the store's kill test, set in its own child process",
    };

    /// <summary>
    /// Works in both directions, so the list stays an exact picture of the code. Renaming a listed
    /// static, say Log._file to Log._path, makes the new name unlisted and the old one stale, and
    /// the entry has to be renamed with it.
    /// </summary>
    [Fact]
    public void Every_changing_static_of_the_engine_and_the_game_is_per_host_or_listed_with_its_reason()
    {
        // The iterator is run once into a set, which both comparisons below use; the set also
        // folds together fields that come out under the same key.
        var found = ChangingStatics().ToHashSet(StringComparer.Ordinal);
        var unlisted = found.Where(f => !_processWide.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        // An entry turns stale when its field is removed or renamed, and also when the field stays
        // but no longer counts as changing, for example after it becomes read-only with a type
        // that is not a collection.
        var stale = _processWide.Keys.Where(k => !found.Contains(k)).Order(StringComparer.Ordinal).ToList();
        // This assertion comes first, so when both lists have entries only the unlisted statics
        // are shown; the stale ones appear on the next run, once these are settled.
        Assert.True(unlisted.Count == 0, "statics a host would share with others (make them HostLocal, or list them):\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "listed statics that no longer exist:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Yields one key for a static field that can change after start-up: either the field can be
    /// assigned again, or it is read-only but holds a collection whose contents can change. A
    /// read-only field of a type that is not enumerable is passed over, so it needs no entry.
    /// </summary>
    private static IEnumerable<string> ChangingStatics()
    {
        // The two types merely pick out their assemblies. GetTypes returns internal and nested
        // types as well as public ones, so a private nested class is checked like the rest. Moving
        // one of these types to another assembly would change what the test covers.
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(MessageCenter).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (IsGenerated(type)) continue;
                // Static must be asked for together with Public and NonPublic, since reflection
                // returns nothing without a visibility flag. DeclaredOnly keeps a field under the
                // type that declares it, so its key does not depend on derived classes.
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A const is a static field that is not marked init-only, so without the
                    // IsLiteral check it would count as changing. Names that begin with "<>" are
                    // made up by the compiler; the backing field of an auto-property begins with
                    // "<" and the property's name, so it passes on to the checks below.
                    if (field.IsLiteral || field.Name.StartsWith("<>", StringComparison.Ordinal)) continue;
                    // A thread-static field has a separate value for each thread, so it is not one
                    // value shared by the whole process.
                    if (field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    // Read-only protects the reference, not what it points to: a static readonly
                    // Dictionary can still gain entries, so it counts, while a static readonly int
                    // does not. A field that is not read-only counts whatever its type.
                    bool changes = !field.IsInitOnly || IsCollection(field.FieldType);
                    if (changes) yield return $"{Name(type)}.{Member(field)}";
                }
            }
        }
    }

    /// <summary>
    /// Tells whether a type comes from the compiler, such as the closure classes that cache lambdas
    /// in static fields. Those caches have no name in the source that could be listed.
    /// </summary>
    private static bool IsGenerated(Type type)
    {
        // The outer types are checked too, because a type nested inside a generated one may carry
        // neither the attribute nor a "<" in its own name. The walk ends at the outermost type,
        // whose DeclaringType is null.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.Contains('<', StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Strings and arrays implement IEnumerable, so they have to be ruled out by name. A read-only
    /// string or array field is therefore not counted, whereas a read-only list, dictionary or set
    /// is, whether or not its contents are in fact altered; that is why tables that are only read
    /// need an entry.
    /// </summary>
    private static bool IsCollection(Type type)
        => !type.IsArray && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    /// <summary>An auto-property or event is named by its member, not its backing field.</summary>
    private static string Member(FieldInfo field)
    {
        string name = field.Name;
        // For "<Changed>k__BackingField" the ">" is at index 8, so [1..8] gives "Changed".
        // Requiring an index above 1 leaves out "<>" names, which have nothing between the
        // brackets, and the -1 of a name without ">". A field-like event's field already bears the
        // event's name and is returned as it is.
        if (name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end) return name[1..end];
        return name;
    }

    /// <summary>
    /// Builds the type's part of the key, outermost type first. The namespace is left out, so a
    /// type can move between namespaces without a change to the list.
    /// </summary>
    private static string Name(Type type)
    {
        // Reflection names a generic type with a backtick and its number of type parameters; the
        // cut turns "HostLocal`1" into "HostLocal", as one would write it in the list.
        string name = type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;
        // Calls itself for the enclosing type, so a field _x of Inner inside Outer gets the key
        // "Outer.Inner._x"; a type with no enclosing type ends the recursion.
        return type.DeclaringType is { } outer ? $"{Name(outer)}.{name}" : name;
    }
}
