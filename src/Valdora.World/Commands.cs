/*
 * Names the one-byte ids by which the world and its clients tell frames apart, split by direction.
 * The same number may stand in both halves with different meanings, so a value has to be read
 * together with who sent it: 6 going out is OWN_MONEY, 6 coming in is BUY_ITEM. A family id needs
 * a second number from its nested table to say what the frame is. The values are wire protocol and
 * must match the client's. ClientFrames keys its payload limits by the same incoming numbers,
 * written as literals, so a changed or added request has to be changed there too.
 */
namespace Valdora.LocalWorld;

/// <summary>
/// The command ids the world speaks, named as the client names them. The constants of this class are the
/// commands the world sends; <see cref="Request"/> holds the client's commands it takes. Family sub-commands
/// are the nested tables.
/// </summary>
public static class Commands
{
    public const sbyte KEY = -27;
    public const sbyte PING = -120;

    // ---- families ----
    public const sbyte LOGIN_DATA = -28;
    /// <summary>
    /// Shares −29 with Request.ACCOUNT: one family number, with a separate sub-command table for
    /// each direction.
    /// </summary>
    public const sbyte SERVER_LINKS = -29;
    public const sbyte MY_CHAR = -30;

    // ---- login road and data ----
    public const sbyte CHAR_LIST = 0;
    /// <summary>
    /// Zero and small positive numbers are real commands here, so a default sbyte cannot serve as
    /// "no command": it would read as CHAR_LIST.
    /// </summary>
    public const sbyte CREATE_CHAR_SCREEN = 2;
    public const sbyte GUEST_LOGIN = -101;
    public const sbyte UPDATE_DATA = -87;
    public const sbyte RESOURCE = -74;
    public const sbyte TILE_TYPE_RULES = -82;
    public const sbyte MOB_TEMPLATE = 11;

    // ---- large-data frames only: the world serves none of these, but their frames take 3-byte lengths ----
    public const sbyte ICON = -67;
    /// <summary>
    /// The client sends these four numbers as well, though Request has no names for them;
    /// ClientFrames bounds them at 4 bytes (−67), 2 bytes (−66 and −32) and one text (66).
    /// </summary>
    public const sbyte EFFECT_DATA = -66;
    public const sbyte BACKGROUND_ITEM_IMAGE = -32;
    public const sbyte IMAGE_BY_NAME = 66;

    // ---- the map and the characters on it ----
    public const sbyte MAP_INFO = -24;
    public const sbyte ZONE_LIST = 29;
    public const sbyte TRANSPORT_DESTINATIONS = -91;
    public const sbyte CHAR_ENTERS = -5;
    public const sbyte CHAR_LEAVES = -6;
    public const sbyte CHAR_MOVE = -7;
    public const sbyte CHAR_DIES = -8;
    public const sbyte CHAR_POSITIONS = 18;
    public const sbyte CHAR_REVIVES = 84;
    public const sbyte RESET_POINT = 46;
    public const sbyte PLAYER_ATTACK_NPC = 54;

    // ---- monsters ----
    public const sbyte MOB_HURT = -9;
    public const sbyte MOB_DEATH = -12;
    public const sbyte MOB_RESPAWN = -13;
    public const sbyte MOB_MARK = -75;
    public const sbyte MOB_HITS_ME = -11;
    public const sbyte MOB_HITS_CHAR = -10;

    // ---- the own character ----
    public const sbyte OWN_STATS = -42;
    public const sbyte LEVEL_CAPTIONS = -41;
    public const sbyte STAMINA = -68;
    public const sbyte MAX_STAMINA = -69;
    public const sbyte OWN_DEATH = -17;
    public const sbyte OWN_REVIVAL = -16;
    public const sbyte EXPERIENCE = -3;
    public const sbyte GOLD = 95;

    // ---- items ----
    public const sbyte OWN_BAG = -36;
    public const sbyte OWN_WORN_ITEMS = -37;
    public const sbyte OWN_BOX = -35;
    public const sbyte OWN_MONEY = 6;
    public const sbyte OWN_ITEM_PICKED = -20;
    public const sbyte ITEM_TAKEN = -19;
    public const sbyte ITEM_GONE = -21;
    public const sbyte SHOP = -44;
    public const sbyte PAGED_ITEM_LIST = -100;

    // ---- talk, tasks, texts and people ----
    public const sbyte NPC_SPEAKS_WITH_OPTIONS = 32;
    /// <summary>
    /// NPC_SPEAKS_WITH_OPTIONS above shares 32 with the incoming CONFIRM_MENU, while 38 has no
    /// counterpart in Request.
    /// </summary>
    public const sbyte OPEN_UI_SAY = 38;
    public const sbyte TASK_GET = 40;
    public const sbyte TASK_NEXT = 41;
    public const sbyte TASK_UPDATE = 43;
    public const sbyte CHAT = 44;
    public const sbyte WORLD_CHAT = 92;
    public const sbyte INFO_LINE = -25;
    public const sbyte SERVER_NOTICE = -26;
    public const sbyte RUNNING_NOTICE = 93;
    public const sbyte FRIEND_LIST = -80;
    public const sbyte ENEMY_LIST = -99;
    public const sbyte RANK_LIST = -96;
    public const sbyte OWN_VENDETTA = 63;
    public const sbyte VENDETTA_ON_ME = 62;
    public const sbyte DISCIPLE = -107;
    public const sbyte MAGIC_TREE = -34;

    /// <summary>
    /// Numbers 6, 7, 8 and 10 match their namesakes in Request.DataSub, so a change to one table
    /// has to be made in both.
    /// </summary>
    public static class LoginDataSub
    {
        public const sbyte DATA_VERSIONS = 4;
        public const sbyte UPDATE_MAP = 6;
        public const sbyte UPDATE_SKILL = 7;
        public const sbyte UPDATE_ITEM = 8;
        public const sbyte MAP_TEMPLATE = 10;
    }

    /// <summary>
    /// Under −29 the number 2 is the server list when sent, but CLIENT_TYPE when received
    /// (Request.AccountSub).
    /// </summary>
    public static class ServerLinksSub
    {
        public const sbyte SERVER_LIST = 2;
    }

    /// <summary>
    /// A sub-number has meaning only within its family: 4 is MONEY_AND_BARS here and DATA_VERSIONS
    /// in LoginDataSub.
    /// </summary>
    public static class MyCharSub
    {
        public const sbyte OWN_RECORD = 0;
        public const sbyte MONEY_AND_BARS = 4;
        public const sbyte OWN_HP = 5;
        public const sbyte OWN_MP = 6;
        public const sbyte CHAR_HP_BODY = 11;
        public const sbyte CHAR_HP_LEG = 12;
        public const sbyte SKILL_KEY_LAYOUT = 61;
    }

    /// <summary>The client's commands the world takes.</summary>
    public static class Request
    {
        /// <summary>
        /// Inside this class the bare name KEY means this constant and hides the outer one; a name
        /// declared only outside still compiles here, but gives the id of a sent command.
        /// </summary>
        public const sbyte KEY = -27;
        public const sbyte PING = -120;

        // ---- families ----
        public const sbyte DATA = -28;
        public const sbyte ACCOUNT = -29;

        // ---- login road and data ----
        public const sbyte GUEST_LOGIN = -101;
        /// <summary>
        /// May carry up to nine texts, the largest multiple of the text limit in ClientFrames.
        /// </summary>
        public const sbyte REGISTER = 42;
        public const sbyte SELECT_CHARACTER = -38;
        public const sbyte UPDATE_DATA = -87;
        public const sbyte RESOURCE = -74;
        public const sbyte MOB_TEMPLATE = 11;
        public const sbyte RACE = -41;

        // ---- moving about ----
        public const sbyte CHAR_MOVE = -7;
        public const sbyte EXIT_MAP = -23;
        public const sbyte CHANGE_MAP = -33;
        public const sbyte CHANGE_ZONE = 21;
        public const sbyte ZONE_LIST = 29;
        public const sbyte TRANSPORT_CHOICE = -91;
        public const sbyte FINISH_LOAD_MAP = -39;
        public const sbyte REVIVE = -16;
        public const sbyte RETURN_HOME = -15;

        // ---- fighting ----
        public const sbyte PLAYER_ATTACK_NPC = 54;
        /// <summary>
        /// ClientFrames allows this and 67 the same 1 + 10 + 40 + 1 = 52 bytes, which is also its
        /// limit for a command missing from its table. A new request with a longer payload
        /// therefore needs its own row there.
        /// </summary>
        public const sbyte PLAYER_ATTACK_N_P = -4;
        public const sbyte PLAYER_ATTACK_P_N = 67;
        public const sbyte SELECT_SKILL = 34;

        // ---- items, menus and shops ----
        public const sbyte PICK_ITEM = -20;
        public const sbyte USE_ITEM = -43;
        public const sbyte GET_ITEM = -40;
        public const sbyte OPEN_MENU = 33;
        public const sbyte CONFIRM_MENU = 32;
        public const sbyte SELECT_MENU_ITEM = 22;
        public const sbyte BUY_ITEM = 6;
        /// <summary>
        /// Allowed 7 bytes against 5 for BUY_ITEM.
        /// </summary>
        public const sbyte BUY_ITEM_QUANTITY = 5;
        public const sbyte CONSIGNMENT = -100;

        // ---- chat and people ----
        public const sbyte CHAT = 44;
        /// <summary>
        /// Like CHAT, it may fill a whole normal frame, so that an overlong line is refused as chat
        /// and not taken for a stream out of step.
        /// </summary>
        public const sbyte CHAT_GLOBAL = -71;
        public const sbyte RANK_LIST = -96;
        public const sbyte FRIEND = -80;
        public const sbyte ENEMY = -99;

        // ---- the disciple and the bean tree ----
        public const sbyte DISCIPLE_INFO = -107;
        public const sbyte DISCIPLE_ORDER = -108;
        public const sbyte MAGIC_TREE = -34;

        /// <summary>
        /// ClientFrames limits payloads by command, not by sub-command, so all of these share the
        /// −28 limit of one byte and two texts; a longer form added here needs that limit raised.
        /// </summary>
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

        /// <summary>
        /// These share one limit in the same way: one byte and four texts, 1 + 4 × 1502 = 6009
        /// bytes with texts of 500 letters.
        /// </summary>
        public static class AccountSub
        {
            public const sbyte LOGIN = 0;
            public const sbyte CREATE_ACCOUNT = 1;
            public const sbyte CLIENT_TYPE = 2;
        }
    }
}
