namespace Valdora.Tests;

/// <summary>The login phase's messages fed to the handler: the data versions at 0, no stored data, the requests captured.</summary>
public abstract class LoginPhaseTestBase : IDisposable
{
    private readonly NetFixture net = new();
    protected readonly CapturingSession capture = new();
    protected readonly MessageHandler handler = MessageHandler.getInstance();

    protected LoginPhaseTestBase()
    {
        Service.gI().session = capture;
        GameScr.instance = null;
        GameTables.dataVersion = GameTables.mapVersion = GameTables.skillVersion = GameTables.itemVersion = 0;
        GameScr.hasBeenShown = false;
        GameCanvas.loginScr = null;
        LoginScr.isLoadingData = LoginScr.waitData = LoginScr.waitMap = LoginScr.waitSkill = LoginScr.waitItem = false;
        ItemTemplates.clear();
        Npc.templates = [];
        Mob.templates = [];
        Rms.clearAll();
    }

    public void Dispose()
    {
        Rms.clearAll();
        net.Dispose();
    }

    protected static Message Msg(sbyte command, byte[] payload) => new(command, payload);

    /// <summary>The -28 sub-commands the client sent, in order.</summary>
    protected int[] SentDataRequests() => capture.Sent
        .Select(m => m.command == -28 ? m.getData()[0] : m.command == -87 ? -87 : 1000 + m.command).ToArray();
}
