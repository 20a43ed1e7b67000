namespace Valdora.Tests;

/// <summary>
/// The entry screens on the headless platform: fixed-metric fonts, the Vietnamese texts, requests
/// captured instead of sent, and the screens' statics put back afterwards.
/// </summary>
public abstract class EntryScreenTestBase : FieldTestBase
{
    protected readonly CapturingSession sent = new();
    private readonly GameFont savedBrown, savedRed, savedWhite, savedGrey;

    protected EntryScreenTestBase(int width = 320, int height = 240)
    {
        Viewport.w = width;
        Viewport.h = height;
        Viewport.hw = width / 2;
        Viewport.hh = height / 2;
        savedBrown = GameFont.tahoma7bBrown;
        savedRed = GameFont.tahoma7bRed;
        savedWhite = GameFont.tahoma7bWhite;
        savedGrey = GameFont.tahoma7Grey;
        GameFont.tahoma7bBrown = FixedFont();
        GameFont.tahoma7bRed = FixedFont();
        GameFont.tahoma7bWhite = FixedFont();
        GameFont.tahoma7Grey = FixedFont();
        UiText.setLanguage(0);
        Service.gI().session = sent;
        Overlays.msgdlg = new MessageDialog();
        // A connect attempt goes to a closed loopback port and fails at once.
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 1;
        ResetStatics();
    }

    private static void ResetStatics()
    {
        LoginScr.isWaiting = LoginScr.isLoadingData = false;
        LoginScr.waitData = LoginScr.waitMap = LoginScr.waitSkill = LoginScr.waitItem = false;
        LoginScr.secondLoginSeconds = 0;
        LoginScr.lastSecondTime = 0;
        LoginScr.serverName = "";
        ModCore.showAccountPanel = false;
        ModCore.accountCmds = [];
        ModCore.accountDeleteCmds = [];
        ModCore.accountPanelCmd = ModCore.accountPanelCloseCmd = null;
        SelectCharScr.charList = null;
        GameTables.partTemplates = [];
        InputFormScr.instance = null;
        TwoFieldInputScr.instance = null;
        ServerListScreen.ipSelect = 0;
        ServerListScreen.isReady = false;
        ServerListScreen.waitTicks = 0;
        GameCanvas.loginScr = null;
        GameCanvas.registerScr = null;
        GameCanvas.serverScreen = null;
        GameCanvas.instance = null;
        Char.isLoadingMap = false;
        Device.isMiniApp = true;
        Device.isPC = true;
        UiText.language = 0;
    }

    public override void Dispose()
    {
        ResetStatics();
        GameFont.tahoma7bBrown = savedBrown;
        GameFont.tahoma7bRed = savedRed;
        GameFont.tahoma7bWhite = savedWhite;
        GameFont.tahoma7Grey = savedGrey;
        Service.gI().session = Session_Main.gI();
        ClientReset.CloseSessions();
        MessageHandler.connectedEvent = MessageHandler.connectFailedEvent = MessageHandler.connectionLostEvent = false;
        base.Dispose();
    }

    /// <summary>Returning to play sends the play screen's map-loaded notice.</summary>
    protected const sbyte MapLoaded = -39;

    /// <summary>The one request sent besides the map-loaded notice: its command and a reader over its payload.</summary>
    protected (sbyte command, ByteReader payload) OnlySent()
    {
        var m = Assert.Single(sent.Sent, m => m.command != MapLoaded);
        return (m.command, new ByteReader(m.getData() ?? []));
    }

    protected static string[] ReadTexts(ByteReader r, int n) => Enumerable.Range(0, n).Select(_ => r.readUTF()).ToArray();

    protected static void Press(int keyIndex) => GameKeys.keyPressedState[keyIndex] = true;

    /// <summary>A tap released at (x, y) in this tick.</summary>
    protected static void Tap(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Pointer.pointerReleased(x, y);
    }

    protected static string DialogText() => string.Join("\n", ((MessageDialog)Overlays.currentDialog).lines);
}
