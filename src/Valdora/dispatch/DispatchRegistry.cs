using Valdora.Net;

namespace Valdora.Dispatch;

/// <summary>The three stages a received message passes, in this order, each keyed on the command.</summary>
public enum DispatchStage
{
    /// <summary><see cref="ExtMessageHandler"/>: its commands are handled by neither switch.</summary>
    SecondReader,
    MainSwitch,
    /// <summary>Runs after the main switch's handler has finished normally.</summary>
    SecondSwitch,
}

/// <summary>
/// Which handler takes each command in each stage. Every feature file of the dispatch registers the
/// commands it handles; <see cref="withEveryFeature"/> calls them all in a fixed order, so the same
/// table is built at every start and after every reset.
/// </summary>
public sealed class DispatchRegistry
{
    private const int CommandCount = 256;

    private readonly Action<Message>[] secondReaders = new Action<Message>[CommandCount];
    private readonly Action<MessageHandler, Message>[] mainHandlers = new Action<MessageHandler, Message>[CommandCount];
    private readonly Action<MessageHandler, Message>[] secondHandlers = new Action<MessageHandler, Message>[CommandCount];
    private readonly List<string> doubleClaims = new();

    /// <summary>The table the dispatch reads; a test may put one of its own in place until the reset.</summary>
    internal static DispatchRegistry current = withEveryFeature();

    internal static void resetStatics() => current = withEveryFeature();

    /// <summary>Every feature's commands, registered one feature file after another.</summary>
    internal static DispatchRegistry withEveryFeature()
    {
        var r = new DispatchRegistry();
        ExtMessageHandler.registerSessionAndScreens(r);
        ExtMessageHandler.registerActors(r);
        MessageHandler.registerAccount(r);
        MessageHandler.registerAttacks(r);
        MessageHandler.registerBattle(r);
        MessageHandler.registerBeanTree(r);
        MessageHandler.registerCharList(r);
        MessageHandler.registerCharacters(r);
        MessageHandler.registerClan(r);
        MessageHandler.registerCompanions(r);
        MessageHandler.registerDisciple(r);
        MessageHandler.registerDownloads(r);
        MessageHandler.registerGameData(r);
        MessageHandler.registerIcons(r);
        MessageHandler.registerImages(r);
        MessageHandler.registerLoginData(r);
        MessageHandler.registerMapInfo(r);
        MessageHandler.registerMapItems(r);
        MessageHandler.registerMapMarks(r);
        MessageHandler.registerMonsters(r);
        MessageHandler.registerNotices(r);
        MessageHandler.registerNpcTalk(r);
        MessageHandler.registerNpcs(r);
        MessageHandler.registerOwnChar(r);
        MessageHandler.registerOwnItems(r);
        MessageHandler.registerOwnStatus(r);
        MessageHandler.registerPanelLists(r);
        MessageHandler.registerServerLinks(r);
        MessageHandler.registerShop(r);
        MessageHandler.registerSkillCasts(r);
        MessageHandler.registerStats(r);
        MessageHandler.registerTasks(r);
        MessageHandler.registerTransport(r);
        return r;
    }

    public void secondReader(sbyte command, Action<Message> read)
    {
        if (claim(DispatchStage.SecondReader, command, secondReaders[slot(command)])) secondReaders[slot(command)] = read;
    }

    public void mainSwitch(sbyte command, Action<Message> handle) => mainSwitch(command, (_, m) => handle(m));

    /// <summary>A handler that works on the message handler object itself (the pending map message, for one).</summary>
    public void mainSwitch(sbyte command, Action<MessageHandler, Message> handle)
    {
        if (claim(DispatchStage.MainSwitch, command, mainHandlers[slot(command)])) mainHandlers[slot(command)] = handle;
    }

    public void secondSwitch(sbyte command, Action<Message> handle) => secondSwitch(command, (_, m) => handle(m));

    public void secondSwitch(sbyte command, Action<MessageHandler, Message> handle)
    {
        if (claim(DispatchStage.SecondSwitch, command, secondHandlers[slot(command)])) secondHandlers[slot(command)] = handle;
    }

    /// <summary>The second reader's handler of the command, or null when the stage reads nothing of it.</summary>
    public Action<Message> secondReaderOf(int command) => secondReaders[slot(command)];

    public Action<MessageHandler, Message> mainSwitchOf(int command) => mainHandlers[slot(command)];

    public Action<MessageHandler, Message> secondSwitchOf(int command) => secondHandlers[slot(command)];

    public bool handles(DispatchStage stage, int command) => stage switch
    {
        DispatchStage.SecondReader => secondReaders[slot(command)] != null,
        DispatchStage.MainSwitch => mainHandlers[slot(command)] != null,
        _ => secondHandlers[slot(command)] != null,
    };

    /// <summary>The commands a stage handles, in command order.</summary>
    public IEnumerable<sbyte> commandsOf(DispatchStage stage)
    {
        for (int c = sbyte.MinValue; c <= sbyte.MaxValue; c++)
            if (handles(stage, c)) yield return (sbyte)c;
    }

    /// <summary>Every registration of a command that its stage already had; the first handler keeps it.</summary>
    public IReadOnlyList<string> doubledClaims => doubleClaims;

    private static int slot(int command) => (byte)command;

    private bool claim(DispatchStage stage, sbyte command, object taken)
    {
        if (taken == null) return true;
        string text = "command " + command + " has a second handler in the " + stage + " stage; the first one is kept";
        doubleClaims.Add(text);
        Platform.Log.Error(text);
        return false;
    }
}
