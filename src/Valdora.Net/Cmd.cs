/*
 * Fixes the one-byte numbers that tell messages apart on the wire, as constants without state or
 * methods. An id passes through FrameCodec as the first byte of a frame: encode casts it to an
 * unsigned byte and read casts it back to sbyte for the Message, so -74 travels as 182 before the
 * key is applied. FrameCodec also builds its large-data tables from some of the server ids, so
 * those ids decide how many length bytes read takes. C# copies const values into the code that
 * uses them, so assemblies built against this one must be rebuilt when a value changes.
 */
namespace Valdora.Net;

/// <summary>
/// Every command id of the game's messages. The constants of this class are the commands the server
/// sends (the dispatch's); <see cref="Request"/> holds the commands the client sends. One number can
/// mean one thing from the server and another from the client, so each direction has its own names;
/// within a direction a number has one name. The three families carry a sub-command as their first
/// payload byte; their sub-commands are the nested tables.
/// </summary>
public static class Cmd
{
    /// <summary>The key message; the session reads it itself and hands it to no listener.</summary>
    public const sbyte KEY = -27;

    // ---- families ----
    public const sbyte LOGIN_DATA = -28;
    /// <summary>
    /// Absent from both large-data tables, so its length takes two bytes and FrameCodec.read
    /// accepts it with or without a key. LOGIN_DATA is in MainLargeData, and with that table read
    /// throws if no key is set yet.
    /// </summary>
    public const sbyte SERVER_LINKS = -29;
    /// <summary>
    /// The family number is the same in both directions but the sub-command tables are not: from
    /// the server the first payload byte is one of Cmd.MyCharSub, to the server one of
    /// Request.MyCharSub. Only 63 is in both.
    /// </summary>
    public const sbyte MY_CHAR = -30;

    // ---- session, account and login ----
    public const sbyte CHAR_LIST = 0;
    public const sbyte ACCOUNT_REGISTERED = 1;
    public const sbyte CREATE_CHAR_SCREEN = 2;
    public const sbyte REGISTRATION_SCREEN = 42;
    public const sbyte SERVER_SWITCH = 48;
    public const sbyte LOGIN_QUEUE = 122;
    public const sbyte GUEST_LOGIN = -101;
    public const sbyte AUTO_RELOGIN = -102;
    public const sbyte PING = -120;
    public const sbyte PING2 = -121;
    public const sbyte STORED_RECORDS = -110;
    public const sbyte BACK_TO_SERVER_LIST = -88;
    /// <summary>
    /// A command in its own right. The client's constant of the same name,
    /// Request.AccountSub.CLIENT_TYPE, is 2 and sits inside the ACCOUNT family, so one cannot stand
    /// in for the other.
    /// </summary>
    public const sbyte CLIENT_TYPE = -92;
    public const sbyte CLIENT_EXTRAS = 24;
    public const sbyte CLIENT_SETTINGS = 114;
    public const sbyte ADVERT_IDS = 121;
    public const sbyte AGE_RATING = -89;
    public const sbyte BATTLE_INFO = 20;

    // ---- downloaded data and images ----
    public const sbyte UPDATE_DATA = -87;
    /// <summary>
    /// In both large-data tables, at index (byte)-74 = 182, so read takes three length bytes and
    /// can pass the two-byte limit of 65,535. For example, decoded length bytes F0 91 81 give the
    /// digits 112, 17 and 1, and 112 + 17 * 256 + 1 * 65536 = 70,000.
    /// </summary>
    public const sbyte RESOURCE = -74;
    public const sbyte ICON = -67;
    public const sbyte ICON_VERSIONS = -77;
    /// <summary>
    /// In MainLargeData but not in DataLargeData, so the length is three bytes under the first
    /// table and two under the second. Reading with the wrong table would misplace the payload
    /// start and put every later frame of the stream out of step.
    /// </summary>
    public const sbyte IMAGE_BY_NAME = 66;
    public const sbyte IMAGE_SOURCES = -111;
    public const sbyte IMAGE_VERSIONS = -93;
    public const sbyte EFFECT_DATA = -66;
    public const sbyte TILE_TYPE_RULES = -82;
    /// <summary>
    /// From the client, -63 is Request.BACK_ITEM, a different name from this one, so a handler must
    /// know the direction before it interprets the number.
    /// </summary>
    public const sbyte NEW_ENTRY_FRAMES = -63;
    public const sbyte KNOWN_ENTRY_FRAMES = -62;
    /// <summary>
    /// The two directions use different numbers under this name: -64 from the server, -63 in
    /// Request.BACK_ITEM. Swapping the constants compiles without complaint but sends or matches
    /// the wrong command.
    /// </summary>
    public const sbyte BACK_ITEM = -64;
    public const sbyte CAPTCHA = -85;
    /// <summary>
    /// Being positive, it indexes the large-data tables as 11 unchanged. It is in both, so
    /// FrameCodec.read rejects this frame when no key is set.
    /// </summary>
    public const sbyte MOB_TEMPLATE = 11;

    // ---- the map ----
    public const sbyte MAP_INFO = -24;
    public const sbyte MAP_REENTRY = -22;
    public const sbyte MAP_STATE_RESET = 47;
    public const sbyte DECORATION_TEMPLATES = -31;
    /// <summary>
    /// Set in both large-data tables at index (byte)-32 = 224. The three-byte length applies to
    /// what the server sends; encode gives the request of the same number a two-byte length.
    /// </summary>
    public const sbyte BACKGROUND_ITEM_IMAGE = -32;
    public const sbyte MAP_MARK = -83;
    public const sbyte MAP_EVENT_STAGE = -117;
    public const sbyte ZONE_LIST = 29;
    public const sbyte TRANSPORT_DESTINATIONS = -91;
    public const sbyte TELEPORT = -65;
    public const sbyte SPACESHIP_TRAVEL = -105;

    // ---- monsters ----
    public const sbyte MOB_RESPAWN = -13;
    public const sbyte MOB_MARK = -75;
    public const sbyte MOB_HURT = -9;
    public const sbyte MOB_MISS = 45;
    public const sbyte MOB_DEATH = -12;
    public const sbyte MOB_DROP = 74;
    public const sbyte MOB_HITS_ME = -11;
    public const sbyte MOB_HITS_CHAR = -10;
    public const sbyte MOB_MAX_HP = -84;
    public const sbyte MOB_HIT_STATE = -112;
    /// <summary>
    /// The five flag commands are not one unbroken run: 81, 82, then 85 to 87. A range test from 81
    /// to 87 would also catch COMPANION_ATTACK (83) and CHAR_REVIVES (84), so match them one by
    /// one.
    /// </summary>
    public const sbyte MOB_STATUS_FLAG_1 = 81;
    public const sbyte MOB_STATUS_FLAG_2 = 82;
    public const sbyte MOB_STATUS_FLAG_3 = 85;
    public const sbyte MOB_STATUS_FLAG_4 = 86;
    public const sbyte MOB_STATUS_FLAG_5 = 87;
    public const sbyte COMPANIONS = -95;
    public const sbyte COMPANION_ATTACK = 83;
    public const sbyte TYPED_BOSS = 101;
    public const sbyte BOSSES = 102;

    // ---- characters ----
    public const sbyte CHAR_MOVE = -7;
    public const sbyte CHAR_POSITIONS = 18;
    public const sbyte CHAR_LEAVES = -6;
    public const sbyte CHAR_ENTERS = -5;
    public const sbyte CHAR_DIES = -8;
    public const sbyte CHAR_REVIVES = 84;
    public const sbyte MOVE_FAST = 58;
    public const sbyte HP_CHANGE = 56;
    public const sbyte UPDATE_BODY = -90;
    public const sbyte CHAR_CLAN_ID = -61;
    /// <summary>
    /// The lowest value an sbyte holds, sent as 0x80 before the key. It has no positive counterpart
    /// in sbyte, so Math.Abs on it throws; index a table with (byte), which gives 128, as
    /// FrameCodec does.
    /// </summary>
    public const sbyte CHAR_EFFECT = -128;
    public const sbyte CHAR_VALUE = -123;
    public const sbyte CHAR_FLAGS = -103;
    public const sbyte CHAR_JUMP = 123;
    /// <summary>
    /// The client's 125 is Request.FUSION.
    /// </summary>
    public const sbyte SPECIAL_STATE = 125;
    public const sbyte HOLDS_AND_STATUS = -124;
    public const sbyte CHAR_BOSS_ATTACK = 51;
    public const sbyte CHAR_BOSS_STATE = 52;
    public const sbyte FOLLOWER_PET = 31;
    public const sbyte POINT_EFFECT = 113;

    // ---- attacks and skills ----
    public const sbyte PLAYER_ATTACK_N_P = -4;
    public const sbyte PLAYER_ATTACK_NPC = 54;
    public const sbyte PLAYER_ATTACK_PLAYER = -60;
    public const sbyte SKILL_NOT_FOCUS = -45;
    public const sbyte SKILL_COOL_DOWNS = -94;
    public const sbyte SKILL_KEYS = -113;
    public const sbyte RESET_POINT = 46;
    public const sbyte OWN_VENDETTA = 63;
    public const sbyte VENDETTA_ON_ME = 62;
    public const sbyte CLEAR_CUU_SAT = 64;

    // ---- the own character ----
    public const sbyte OWN_DEATH = -17;
    public const sbyte OWN_REVIVAL = -16;
    public const sbyte EXPERIENCE = -3;
    /// <summary>
    /// Sent as 0xFF before the key. Stream.ReadByte returns that byte as the int 255 and keeps -1
    /// for the end of the stream, so the test for a negative result in FrameCodec.read must come
    /// before the cast to a byte, or this command would be lost among stream ends.
    /// </summary>
    public const sbyte GOLD_FROM_RESERVE = -1;
    public const sbyte GOLD = 95;
    public const sbyte GOLD_RESERVE = -2;
    public const sbyte COUNTERS = 19;
    public const sbyte OWN_STATS = -42;
    public const sbyte LEVEL_CAPTIONS = -41;
    public const sbyte MAX_STAMINA = -69;
    public const sbyte STAMINA = -68;
    public const sbyte ACTIVITY_POINTS = -97;
    public const sbyte OWN_VALUE = -119;
    public const sbyte PROGRESS_BAR = -115;
    public const sbyte TIMED_ICON = -106;
    public const sbyte INTRINSIC = 112;
    public const sbyte AUTO_FIGHT_ALLOWED = -116;

    // ---- items ----
    public const sbyte OWN_WORN_ITEMS = -37;
    public const sbyte OWN_BAG = -36;
    public const sbyte OWN_BOX = -35;
    /// <summary>
    /// 6 has other meanings elsewhere: Request.BUY_ITEM from the client, UPDATE_MAP under
    /// LOGIN_DATA and OWN_MP under MY_CHAR.
    /// </summary>
    public const sbyte OWN_MONEY = 6;
    public const sbyte VIEWED_DISCIPLE = 3;
    public const sbyte ITEM_ADDED = 68;
    public const sbyte OWN_ITEM_THROWN = -18;
    public const sbyte ITEM_DROPPED = -14;
    public const sbyte OWN_ITEM_PICKED = -20;
    public const sbyte ITEM_TAKEN = -19;
    public const sbyte ITEM_GONE = -21;
    public const sbyte ITEM_TIMER = 65;
    public const sbyte ITEM_QUESTION = 7;
    public const sbyte ITEM_ACTION_QUESTION = -43;
    public const sbyte ITEM_OF_PLAYER = 90;
    public const sbyte ITEM_DETAILS = 100;
    public const sbyte PAGED_ITEM_LIST = -100;
    public const sbyte SHOP = -44;
    public const sbyte TRADE = -86;
    public const sbyte COMBINE = -81;
    public const sbyte PANEL_CHAR_INFO = -79;
    public const sbyte LUCKY_WHEEL = -127;
    /// <summary>
    /// The highest value an sbyte holds. A wire byte above it has to be declared here as a negative
    /// number: 200 would be -56, while a const sbyte of 200 does not compile.
    /// </summary>
    public const sbyte RADAR = 127;

    // ---- non-player characters, menus and server dialogs ----
    public const sbyte NPC_SPEAKS_WITH_OPTIONS = 32;
    public const sbyte OPEN_UI_SAY = 38;
    public const sbyte OPEN_UI_MENU = 33;
    public const sbyte SERVER_MENU = 27;
    public const sbyte ONE_ENTRY_MENU = 57;
    public const sbyte TYPED_ANSWER = 88;
    public const sbyte NPC_NOTICE = -70;
    public const sbyte NPC_SHOWN = -73;
    public const sbyte NPC_VALUES = -122;
    public const sbyte NPC_SPEECH = 124;
    public const sbyte SERVER_QUESTION = -98;
    public const sbyte SERVER_CONFIRM = -57;
    public const sbyte PLAYER_REQUEST = -59;
    public const sbyte INPUT_FORM = -125;
    public const sbyte NUMBER_ROLL = -126;
    public const sbyte WAIT_BOX = 39;

    // ---- tasks ----
    public const sbyte TASK_GET = 40;
    public const sbyte TASK_NEXT = 41;
    public const sbyte TASK_UPDATE = 43;
    public const sbyte TASK_STEP_ADDED = 96;
    public const sbyte TASK_STEP_VALUE = 97;
    /// <summary>
    /// The client's -76 is Request.GET_GEMS.
    /// </summary>
    public const sbyte INFO_ENTRIES = -76;

    // ---- texts, chat and notices ----
    public const sbyte CHAT = 44;
    public const sbyte WORLD_CHAT = 92;
    public const sbyte SERVER_NOTICE = -26;
    public const sbyte INFO_LINE = -25;
    public const sbyte FEED_LINE = 94;
    public const sbyte RUNNING_NOTICE = 93;
    public const sbyte AUTO_NOTICE = 98;
    public const sbyte SERVER_TEXTS = 50;
    public const sbyte SOUND_FLAG = 69;

    // ---- people: friends, enemies, rankings, clans ----
    public const sbyte FRIEND_LIST = -80;
    public const sbyte ENEMY_LIST = -99;
    public const sbyte RANK_LIST = -96;
    public const sbyte OWN_CLAN = -53;
    public const sbyte CLAN_MEMBER = -52;
    public const sbyte CLAN_MESSAGE = -51;
    public const sbyte OTHER_CLAN_MEMBERS = -50;
    public const sbyte CLAN_SEARCH = -47;
    public const sbyte CLAN_EMBLEMS = -46;

    // ---- the disciple and the magic bean tree ----
    public const sbyte DISCIPLE = -107;
    public const sbyte DISCIPLE_BASE_VALUES = -109;
    public const sbyte MAGIC_TREE = -34;

    /// <summary>Sub-commands of <see cref="LOGIN_DATA"/>: the login-phase data.</summary>
    public static class LoginDataSub
    {
        /// <summary>
        /// A sub-command is unique only within its own table. The number 4 is also
        /// ServerLinksSub.SETTING and MyCharSub.MONEY_AND_BARS, so the family must be matched
        /// before this byte is looked at.
        /// </summary>
        public const sbyte DATA_VERSIONS = 4;
        public const sbyte UPDATE_MAP = 6;
        public const sbyte UPDATE_SKILL = 7;
        public const sbyte UPDATE_ITEM = 8;
        public const sbyte MAP_TEMPLATE = 10;
        public const sbyte TWO_FIELD_INPUT = 16;
        public const sbyte TASK_RESET = 17;
        /// <summary>
        /// Shares 18 with Request.DataSub.DIALOG_INPUT, under the same family number -28 but in the
        /// other direction.
        /// </summary>
        public const sbyte RENAME_REQUEST = 18;
        public const sbyte BELLIGERENCE_POINTS = 20;
        public const sbyte NOTICE = 35;
        public const sbyte MAP_TYPE_FLAG = 36;
    }

    /// <summary>Sub-commands of <see cref="SERVER_LINKS"/>.</summary>
    public static class ServerLinksSub
    {
        public const sbyte SERVER_LIST = 2;
        public const sbyte SETTING = 4;
    }

    /// <summary>Sub-commands of <see cref="MY_CHAR"/>: the own character and short updates of the others.</summary>
    public static class MyCharSub
    {
        /// <summary>
        /// Zero is a real sub-command, so a default sbyte cannot serve as a mark for "none" here;
        /// it would be taken for this one.
        /// </summary>
        public const sbyte OWN_RECORD = 0;
        public const sbyte OWN_CLASS = 1;
        public const sbyte OWN_SKILLS = 2;
        public const sbyte MONEY_AND_BARS = 4;
        public const sbyte OWN_HP = 5;
        public const sbyte OWN_MP = 6;
        public const sbyte CHAR_RECORD = 7;
        public const sbyte CHAR_MARK = 8;
        /// <summary>
        /// The sub-commands from here to CHAR_REVIVE run from 9 to 15 without a gap, and
        /// CHAR_REVIVE closes the run although its name is not one of the CHAR_HP group.
        /// </summary>
        public const sbyte CHAR_HP = 9;
        public const sbyte CHAR_HP_EXTRA_PART = 10;
        public const sbyte CHAR_HP_BODY = 11;
        public const sbyte CHAR_HP_LEG = 12;
        public const sbyte CHAR_HP_REGEN = 13;
        public const sbyte CHAR_HP_EFFECT = 14;
        public const sbyte CHAR_REVIVE = 15;
        public const sbyte BOX_SORT = 19;
        public const sbyte STORED_GOLD = 21;
        public const sbyte LEARNED_SKILL = 23;
        public const sbyte FIGHT_TYPE = 35;
        public const sbyte SKILL_KEY_LAYOUT = 61;
        public const sbyte SKILL_UPDATE = 62;
        public const sbyte PLAYER_COMMANDS = 63;
    }

    /// <summary>The commands the client sends, with the sub-commands of its three families.</summary>
    public static class Request
    {
        /// <summary>The key request that opens every connection.</summary>
        public const sbyte KEY = -27;

        // ---- families ----
        public const sbyte DATA = -28;
        /// <summary>
        /// The sub-command is part of the payload and counts in its length. A LOGIN with two more
        /// payload bytes has length 3, so before the key the frame is E3 00 03 00 and then those
        /// two bytes.
        /// </summary>
        public const sbyte ACCOUNT = -29;
        /// <summary>
        /// Inside Request this name hides the outer Cmd.MY_CHAR. Both are -30, but an unqualified
        /// name resolves to the nearest class first, so deleting a constant here can silently bind
        /// its uses within Request to the server's constant.
        /// </summary>
        public const sbyte MY_CHAR = -30;

        // ---- log-in, account and start-up ----
        public const sbyte GUEST_LOGIN = -101;
        public const sbyte REGISTER = 42;
        public const sbyte SELECT_CHARACTER = -38;
        public const sbyte PING = -120;
        public const sbyte PING2 = -121;
        public const sbyte SERVER_DATA = -110;
        public const sbyte CLIENT_TEXT = 126;

        // ---- movement, maps and travel ----
        public const sbyte CHAR_MOVE = -7;
        public const sbyte MOVE_TIME = -78;
        public const sbyte CHANGE_MAP = -33;
        public const sbyte EXIT_MAP = -23;
        public const sbyte CHANGE_ZONE = 21;
        public const sbyte FINISH_LOAD_MAP = -39;
        public const sbyte TRANSPORT_NOW = -105;
        public const sbyte TRANSPORT_CHOICE = -91;
        public const sbyte GOTO_PLAYER = 18;
        public const sbyte RETURN_HOME = -15;
        public const sbyte REVIVE = -16;

        // ---- combat, skills and other players ----
        public const sbyte PLAYER_ATTACK_N_P = -4;
        public const sbyte PLAYER_ATTACK_P_N = 67;
        public const sbyte PLAYER_ATTACK_NPC = 54;
        public const sbyte PLAYER_ATTACK_PLAYER = -60;
        public const sbyte SKILL_NOT_FOCUS = -45;
        public const sbyte SELECT_SKILL = 34;
        public const sbyte SKILL_SHORTCUTS = -113;
        public const sbyte INTRINSIC = 112;
        public const sbyte FUSION = 125;
        public const sbyte FLAG = -103;
        public const sbyte CHALLENGE = -118;
        public const sbyte PLAYER_REQUEST = -59;
        public const sbyte SERVER_CONFIRM = -57;
        public const sbyte PLAYER_INFO = -79;

        // ---- items, shops, trade and consignment ----
        public const sbyte USE_ITEM = -43;
        public const sbyte GET_ITEM = -40;
        public const sbyte PICK_ITEM = -20;
        /// <summary>
        /// A separate command from BUY_ITEM_QUANTITY (5), not a sub-command of it. From the server,
        /// 6 is OWN_MONEY.
        /// </summary>
        public const sbyte BUY_ITEM = 6;
        public const sbyte BUY_ITEM_QUANTITY = 5;
        public const sbyte SALE_ITEM = 7;
        public const sbyte PANEL_ORDER = 3;
        public const sbyte DIALOG_ITEMS = 13;
        public const sbyte COMBINE = -81;
        public const sbyte TRADE = -86;
        public const sbyte CONSIGNMENT = -100;
        public const sbyte LOCK_INVENTORY = -104;
        public const sbyte GET_GEMS = -76;
        public const sbyte LUCKY_WHEEL = -127;
        public const sbyte RADAR = 127;

        // ---- menus and server-opened dialogs ----
        public const sbyte OPEN_MENU = 33;
        public const sbyte CONFIRM_MENU = 32;
        public const sbyte SELECT_MENU_ITEM = 22;
        public const sbyte CLIENT_INPUT = -125;
        public const sbyte CAPTCHA_KEY = -85;
        public const sbyte SERVER_MENU_CHOICE = 27;
        public const sbyte TYPED_ANSWER = 88;
        public const sbyte ZONE_LIST = 29;
        public const sbyte SOUND_FLAG = 69;
        // The server opens the dialogs these answer; the commands have no meaning of their own here.
        public const sbyte CMD_17 = 17;
        /// <summary>
        /// A command of its own, unlike DataSub.DATA_NUMBER_37, where 37 is the first payload byte
        /// behind DATA (-28).
        /// </summary>
        public const sbyte CMD_37 = 37;
        /// <summary>
        /// The only number of this group that also names a server command, SERVER_TEXTS.
        /// </summary>
        public const sbyte CMD_50 = 50;
        public const sbyte CMD_53 = 53;
        public const sbyte CMD_76 = 76;
        public const sbyte CMD_77 = 77;

        // ---- chat, friends and clans ----
        public const sbyte CHAT = 44;
        public const sbyte CHAT_PLAYER = -72;
        public const sbyte CHAT_GLOBAL = -71;
        public const sbyte FRIEND = -80;
        public const sbyte ENEMY = -99;
        public const sbyte RANK_LIST = -96;
        public const sbyte CLAN_SEARCH = -47;
        public const sbyte CLAN_MESSAGE = -51;
        public const sbyte CLAN_ACTION = -46;
        public const sbyte CLAN_JOIN_ANSWER = -49;
        public const sbyte CLAN_MEMBERS = -50;
        public const sbyte CLAN_DONATE = -54;
        public const sbyte CLAN_LIST_COMMAND = -55;
        public const sbyte CLAN_MEMBER_ROLE = -56;
        /// <summary>
        /// The server's -62 is KNOWN_ENTRY_FRAMES.
        /// </summary>
        public const sbyte EMBLEM_IMAGE = -62;

        // ---- the disciple and the magic bean tree ----
        public const sbyte DISCIPLE_INFO = -107;
        public const sbyte DISCIPLE_ORDER = -108;
        public const sbyte MAGIC_TREE = -34;
        public const sbyte NO_BEANS = -114;

        // ---- data and resources ----
        public const sbyte UPDATE_DATA = -87;
        public const sbyte RACE = -41;
        /// <summary>
        /// Requests have a two-byte length even for commands whose server frames use three. encode
        /// refuses a payload above 65,535 bytes whatever the command is.
        /// </summary>
        public const sbyte RESOURCE = -74;
        public const sbyte IMAGE_SOURCE = -111;
        public const sbyte ICON = -67;
        public const sbyte IMAGE_BY_NAME = 66;
        public const sbyte BACKGROUND_ITEM_IMAGE = -32;
        public const sbyte MOB_TEMPLATE = 11;
        public const sbyte EFFECT_DATA = -66;
        /// <summary>
        /// One higher than the server's Cmd.BACK_ITEM (-64). The server's own -63 is
        /// NEW_ENTRY_FRAMES.
        /// </summary>
        public const sbyte BACK_ITEM = -63;

        /// <summary>Sub-commands of <see cref="DATA"/>: data and pre-game requests.</summary>
        public static class DataSub
        {
            public const sbyte CREATE_CHAR = 2;
            public const sbyte UPDATE_MAP = 6;
            public const sbyte UPDATE_SKILL = 7;
            public const sbyte UPDATE_ITEM = 8;
            public const sbyte MAP_TEMPLATE = 10;
            public const sbyte DATA_READY = 13;
            public const sbyte TWO_FIELDS = 16;
            public const sbyte DIALOG_INPUT = 18;
            public const sbyte DATA_NUMBER_37 = 37;
            public const sbyte DATA_NUMBER_39 = 39;
            public const sbyte DATA_NUMBER_41 = 41;
        }

        /// <summary>Sub-commands of <see cref="ACCOUNT"/>: account and client information.</summary>
        public static class AccountSub
        {
            /// <summary>
            /// The leading zero byte must be written even though it looks empty: without it the
            /// next payload byte would be read as the sub-command.
            /// </summary>
            public const sbyte LOGIN = 0;
            public const sbyte CREATE_ACCOUNT = 1;
            public const sbyte CLIENT_TYPE = 2;
        }

        /// <summary>Sub-commands of <see cref="MY_CHAR"/>: requests about the own character.</summary>
        public static class MyCharSub
        {
            public const sbyte ADD_POTENTIAL = 16;
            public const sbyte ADD_POTENTIAL_FLAGGED = 18;
            /// <summary>
            /// Same number as the server's MyCharSub.PLAYER_COMMANDS. Within Request, plain
            /// MyCharSub means this nested table, so the server's needs the Cmd prefix.
            /// </summary>
            public const sbyte PLAYER_COMMANDS = 63;
            public const sbyte PLAYER_DETAIL = 64;
        }

        /// <summary>The one sub-command of <see cref="SKILL_NOT_FOCUS"/> that carries a target point.</summary>
        public static class SkillNotFocusSub
        {
            /// <summary>
            /// Means a target point only in connection with SKILL_NOT_FOCUS (-45). As a server
            /// command 20 is BATTLE_INFO, and under LOGIN_DATA it is BELLIGERENCE_POINTS.
            /// </summary>
            public const sbyte SKILL_POINT = 20;
        }
    }
}
