using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

/// <summary>
/// The one listener of both sessions. The sessions post their connection callbacks to the main thread,
/// where they raise flags for the canvas update; messages are dispatched there on their command byte.
/// </summary>
public partial class MessageHandler : MessageListener
{
    private static MessageHandler instance;

    // Raised by the connection callbacks, cleared by the canvas update:
    // the main session's, and the data session's of its own.
    public static volatile bool connectedEvent, connectFailedEvent, connectionLostEvent;
    public static volatile bool connectedEventME, connectFailedEventME, connectionLostEventME;

    /// <summary>The session flag that came with the last connection event.</summary>
    public static volatile bool eventIsMainSession;

    /// <summary>While set, the sessions' main-thread pumps leave received messages queued.</summary>
    public static volatile bool isHoldingMessages;

    /// <summary>Set while downloaded data is being stored; a lost connection then asks for a restart.</summary>
    public static bool isBusy;

    /// <summary>Frame tables of monster templates by the decimal template id; kept for the whole run.</summary>
    public static ObjectHashtable mobFrameTables = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        connectedEvent = default;
        connectFailedEvent = default;
        connectionLostEvent = default;
        connectedEventME = default;
        connectFailedEventME = default;
        connectionLostEventME = default;
        eventIsMainSession = default;
        isHoldingMessages = default;
        isBusy = default;
        mobFrameTables = new();
        resetIconsStatics();
    }

    /// <summary>The map information kept while the map's tile grid is fetched from the server.</summary>
    public Message pendingMapMessage;

    public static MessageHandler getInstance() => instance ??= new MessageHandler();

    public void onConnectOK(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onConnectOK");
        eventIsMainSession = isMain;
        MessageHandler.setConnected(isMain);
    }

    public void onConnectionFail(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onConnectionFail");
        eventIsMainSession = isMain;
        MessageHandler.setConnectFailed(isMain);
    }

    public void onDisconnected(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onDisconnected");
        eventIsMainSession = isMain;
        MessageHandler.setConnectionLost(isMain);
    }

    /// <summary>
    /// One message: the second reader first, then the main switch and the second switch on the same
    /// command. A message that does not read as its command says ends here; what it changed before
    /// stays, and the next message is handled as usual.
    /// </summary>
    public void onMessage(Message msg)
    {
        if (msg?.reader == null) return;
        offerToSecondReader(msg);
        try
        {
            mainSwitch(msg);
            secondSwitch(msg);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("message dispatch", e);
        }
    }

    private void offerToSecondReader(Message msg)
    {
        try
        {
            secondReader(msg);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("second reader dispatch", e);
        }
    }

    /// <summary>The commands that the second reader takes; it reads nothing of any other.</summary>
    partial void secondReader(Message msg);

    private void mainSwitch(Message msg)
    {
        switch (msg.command)
        {
            case 11:
                MobTemplate.readFrameData(msg.reader);
                break;
            case 66:
                onImageByName(msg);
                break;
            case -67:
                onIconData(msg);
                break;
            case -77:
                onIconVersions(msg);
                break;
            case -91:
                onTransportDestinations(msg);
                break;
            case -87:
                onGameDataUpdate(msg);
                break;
            case -29:
                readServerLinks(msg);
                break;
            case -28:
                messageNotMap(msg);
                break;
            case -24:
                onMapInfo(msg);
                break;
            case -26: onServerNotice(msg); break;
            case -25: case 94: onInfoLine(msg); break;
            case 92: onWorldChat(msg); break;
            case 39: onWaitBox(); break;
            case 69: onSoundFlag(msg); break;
            case 1: onAccountRegistered(msg); break;
            case 2: onCreateCharScreen(); break;
            case 50: onServerTexts(msg); break;
            case 29: GameScr.getInstance().readZoneList(msg); break;
            case -30: onCharMessage(msg); break;
            case 0: readCharList(msg); break;
            case 24: readClientExtras(msg); break;
            case 90: readItemDetail(msg); break;
            case 20: onBattleMessage(msg); break;
            case -107: onOwnDisciple(msg); break;
            case -109: onDiscipleBaseValues(msg); break;
            case -97: onActivityPoints(msg); break;
            case -90: onCharLook(msg); break;
            case -99: onEnemyList(msg); break;
            case -96: onRankList(msg); break;
            case -98: onServerQuestion(msg); break;
            case -88: onBackToServerList(); break;
            case -95: onCompanion(msg); break;
            case -112: onMobIconForm(msg); break;
            case -94: onSkillCoolDowns(msg); break;
            case -92: onClientType(msg); break;
            case -93: onImageVersions(msg); break;
            case -22: onMapReentry(); break;
            case 47: onMapStateReset(); break;
            case -31: onDecorationTemplates(msg); break;
            case -32: onBackgroundItemImage(msg); break;
            case -37: onOwnWornItems(msg); break;
            case -36: onOwnBag(msg); break;
            case -35: onOwnBox(msg); break;
            case 6: onOwnMoney(msg); break;
            case 3: onViewedDisciple(msg); break;
            case 68: onItemAdded(msg); break;
            case -18: onOwnItemThrown(msg); break;
            case -14: onItemDropped(msg); break;
            case -20: onOwnItemPicked(msg); break;
            case -19: onItemTaken(msg); break;
            case -21: onItemGone(msg); break;
            case -4: onAttackMobsAndChars(msg); break;
            case 54: onAttackMobs(msg); break;
            case 56: onHpChange(msg); break;
            case 58: onMoveFast(msg); break;
            case 84: onRevive(msg); break;
            case 46: onResetPoint(msg); break;
            case 83: onCompanionAttack(msg); break;
            case 81: case 82: case 85: case 86: case 87: onMobStatusFlag(msg); break;
            case 63: onOwnVendetta(msg); break;
            case 62: onVendettaOnMe(msg); break;
            case 64: onVendettaEnd(msg); break;
            case 32: onNpcSpeaksWithOptions(msg); break;
            case 38: onNpcSpeaks(msg); break;
            case 33: onNpcMenuOptions(msg); break;
            case 27: onServerMenu(msg); break;
            case 57: onOneEntryMenu(msg); break;
            case 88: onTypedAnswer(msg); break;
            case 7: onItemQuestion(msg); break;
            case 40: onTaskGet(msg); break;
            case 41: onTaskNext(msg); break;
            case 43: onTaskUpdate(msg); break;
            case -34: onBeanTree(msg); break;
            case 65: onItemTimer(msg); break;
            case 112: onIntrinsic(msg); break;
            default:
                mainSwitchFamilies(msg);
                break;
        }
    }

    private void secondSwitch(Message msg)
    {
        switch (msg.command)
        {
            case 66:
                GameUtil.log("image by name handled");
                break;
            default:
                secondSwitchCommands(msg);
                break;
        }
    }

    partial void onImageByName(Message msg);

    partial void onImageSources(Message msg);

    partial void onIconData(Message msg);

    partial void onIconVersions(Message msg);
}
