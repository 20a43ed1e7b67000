/*
 * Collects the sbyte constants of the two command tables by reflection and checks them against
 * each other and against the dispatch registry. Names walks a table with its nested types,
 * OwnLevel keeps the top level, and Handled asks the registry about a number in each stage; the
 * tests build sets from these and compare them. Most tests gather the offenders into a list first,
 * so a failure names them all. The last test plays a real entry into the game instead and checks
 * the commands received.
 */
using System.Reflection;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The two sides' tables held against each other: the client's command names, its dispatch registry and
/// the local world's own table, which names what the world sends and takes without using the client's.
/// </summary>
[Collection("Client")]
public sealed class ProtocolTableTests
{
    /// <summary>Every constant of a table and of the tables nested in it, by its path ("Request.DataSub.CREATE_CHAR").</summary>
    private static Dictionary<string, sbyte> Names(Type table, string path = "")
    {
        var names = new Dictionary<string, sbyte>(StringComparer.Ordinal);
        // IsLiteral keeps constants and drops static readonly fields. The type check must come
        // before the cast, because unboxing to sbyte throws for a constant of another integer
        // type.
        foreach (var f in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(sbyte)) names[path + f.Name] = (sbyte)f.GetRawConstantValue();
        // Without binding flags this returns public nested types only, so a table nested as
        // private or internal would go unchecked.
        foreach (var nested in table.GetNestedTypes())
            foreach (var (name, value) in Names(nested, path + nested.Name + "."))
                names[name] = value;
        return names;
    }

    /// <summary>The commands a table's own level names: for the top level, what that side's server sends.</summary>
    private static Dictionary<string, sbyte> OwnLevel(Type table) =>
        Names(table).Where(n => !n.Key.Contains('.')).ToDictionary(n => n.Key, n => n.Value);

    /// <summary>
    /// The table itself, then its nested tables at any depth, each as a separate entry.
    /// </summary>
    private static IEnumerable<Type> Tables(Type table) => new[] { table }.Concat(table.GetNestedTypes().SelectMany(Tables));

    private static readonly DispatchRegistry Registry = DispatchRegistry.withEveryFeature();

    private static IEnumerable<DispatchStage> Stages => Enum.GetValues<DispatchStage>();

    /// <summary>
    /// One stage claiming the command is enough; which stage it is does not matter here.
    /// </summary>
    private static bool Handled(int command) => Stages.Any(s => Registry.handles(s, command));

    [Fact]
    public void EveryNameOfTheWorldsTableHasTheClientsNameAndValue()
    {
        var client = Names(typeof(Cmd));
        // The check runs one way: a name that only the client has passes, while a world name fails
        // if the client lacks it or gives it another number.
        var differ = Names(typeof(Commands))
            .Where(w => !client.TryGetValue(w.Key, out sbyte c) || c != w.Value)
            .Select(w => w.Key + " = " + w.Value + (client.TryGetValue(w.Key, out sbyte c) ? " but the client's is " + c : " has no client name"))
            .ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    [Theory]
    [InlineData(typeof(Cmd))]
    [InlineData(typeof(Commands))]
    public void InEachTableANumberHasOneName(Type side)
    {
        var doubled = new List<string>();
        // Numbers are compared within one table at a time, so a top-level command and one in
        // Request may share a number.
        foreach (var table in Tables(side))
            doubled.AddRange(OwnLevel(table).GroupBy(n => n.Value).Where(g => g.Count() > 1)
                .Select(g => table.Name + ": " + string.Join(", ", g.Select(n => n.Key)) + " = " + g.Key));
        Assert.True(doubled.Count == 0, string.Join("\n", doubled));
    }

    [Fact]
    public void EveryCommandTheWorldSendsHasAHandlerInTheClient()
    {
        // The session reads the key message itself; it never reaches the dispatch.
        var unhandled = OwnLevel(typeof(Commands)).Where(n => n.Value != Cmd.KEY && !Handled(n.Value))
            .Select(n => n.Key + " = " + n.Value).ToList();
        Assert.True(unhandled.Count == 0, string.Join("\n", unhandled));
    }

    [Fact]
    public void TheClientHandlesEveryCommandItNamesForTheServerAndNoOther()
    {
        // Widened to int to match the range below. KEY is left out, so a handler registered for it
        // would fail the comparison.
        var named = OwnLevel(typeof(Cmd)).Values.Where(v => v != Cmd.KEY).Select(v => (int)v).ToHashSet();
        // Starting at -128, 256 numbers end at 127: every value an sbyte command can have is
        // tried.
        var handled = Enumerable.Range(sbyte.MinValue, 256).Where(Handled).ToHashSet();
        Assert.Equal(named.Order(), handled.Order());
    }

    [Fact]
    public void NoCommandHasTwoHandlersInOneStageAndTheSecondReadersAreNoSwitchs()
    {
        Assert.Empty(Registry.doubledClaims);
        // Only overlap with the second readers is ruled out; a command found in both switches
        // passes this test.
        var switches = Registry.commandsOf(DispatchStage.MainSwitch).Union(Registry.commandsOf(DispatchStage.SecondSwitch));
        Assert.Empty(Registry.commandsOf(DispatchStage.SecondReader).Intersect(switches));
    }

    /// <summary>Each feature file's own registrations, from its register method run on an empty table.</summary>
    private static Dictionary<string, DispatchRegistry> FeatureTables() =>
        new[] { typeof(MessageHandler), typeof(ExtMessageHandler) }
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(m => m.Name.StartsWith("register", StringComparison.Ordinal)
                && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(DispatchRegistry))
            .ToDictionary(m => m.Name, m =>
            {
                // A fresh registry for each method keeps its claims apart, so a clash can be
                // traced to the method names.
                var r = new DispatchRegistry();
                m.Invoke(null, [r]);
                return r;
            });

    [Fact]
    public void TheTableIsEveryFeatureFilesRegistrationsEachCommandOnceAndNoneLeftOut()
    {
        var features = FeatureTables();
        // With fewer than two tables, the search for shared claims below would have nothing to
        // compare.
        Assert.True(features.Count > 1, "no feature file registers anything");
        var empty = features.Where(f => !Stages.Any(s => f.Value.commandsOf(s).Any())).Select(f => f.Key).ToList();
        Assert.True(empty.Count == 0, "feature files that register nothing: " + string.Join(", ", empty));
        foreach (var stage in Stages)
        {
            var claims = features.SelectMany(f => f.Value.commandsOf(stage).Select(c => (c, f.Key))).ToList();
            // Grouped within one stage: two features may claim the same command in different
            // stages.
            var twice = claims.GroupBy(x => x.c).Where(g => g.Count() > 1)
                .Select(g => stage + " " + g.Key + ": " + string.Join(", ", g.Select(x => x.Key))).ToList();
            Assert.True(twice.Count == 0, "commands two feature files claim:\n" + string.Join("\n", twice));
            // A feature file whose registrations the whole table left out shows here.
            Assert.Equal(claims.Select(x => x.c).Order(), Registry.commandsOf(stage).Order());
        }
    }

    [Fact]
    public void WhatTheWorldSendsOnTheWayIntoPlayIsInItsTable()
    {
        using var play = new PlayFixture();
        play.EnterPlay();
        var named = OwnLevel(typeof(Commands)).Values.ToHashSet();
        var unnamed = play.Received.Select(m => m.command).Distinct().Where(c => !named.Contains(c)).ToList();
        // With nothing received, the check for unnamed commands would pass without having tested
        // anything.
        Assert.NotEmpty(play.Received);
        Assert.Empty(unnamed);
    }
}
