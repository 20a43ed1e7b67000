/*
 * Holds the client's display strings as public static fields, one shared set for the whole
 * process, grouped by screen or feature. When the type is initialised, single texts become "" and
 * array texts get their shape from the two Empty helpers, so both can be read and indexed at once.
 * setLanguage then stores the code, has UiTextVietnamese.fillTexts supply the wording and lastly
 * raises GameCanvas.textsLoaded. The fields can be assigned again at any time, and strings are
 * immutable, so code that copied a text before the fill keeps the blank one; reading the field at
 * the moment of use avoids that.
 */
namespace Valdora.Gfx;

/// <summary>
/// The fixed user-visible texts. Every field is empty until <see cref="setLanguage"/> runs the filler,
/// so a reader never meets a missing value. Leading and trailing blanks are part of the texts:
/// many are pieces that callers join with names and numbers.
/// </summary>
public class UiText
{
    /// <summary>The server's language codes; every one of them gets the Vietnamese texts.</summary>
    public const sbyte LANGUAGE_0 = 0, LANGUAGE_1 = 1, LANGUAGE_2 = 2;

    /// <summary>The code last passed to <see cref="setLanguage"/>; 0 until then.</summary>
    public static sbyte language;

    /// <summary>
    /// Being protected, the constructor stops outside code from making an instance with new, yet
    /// leaves the class open to derive from, which a static class would not be. An instance would
    /// carry no texts of its own, because the text fields are static.
    /// </summary>
    protected UiText()
    {
    }

    // Common commands, answers and prompts
    public static string use = "";
    public static string unlock = "";
    public static string continuePlay = "";
    public static string cancel = "";
    public static string wait = "";
    public static string pleaseWait = "";
    public static string select = "";
    public static string update = "";
    public static string menu = "";
    public static string close = "";
    public static string turnOn = "";
    public static string turnOff = "";
    public static string activate = "";
    public static string delete = "";
    public static string view = "";
    public static string continueText = "";
    public static string next = "";
    /// <summary>
    /// A number at the end of a name marks a separate field, here next to use, and not a link to
    /// it. Assigning one leaves the other as it was, so a change of wording has to be made in each
    /// field that needs it. The same holds for cancel2, close2 and select2 to select4.
    /// </summary>
    public static string use2 = "";
    public static string arrange = "";
    public static string yes = "";
    public static string no = "";
    public static string quit = "";
    public static string ok = "";
    public static string retry = "";
    public static string drop = "";
    public static string remember = "";
    public static string agree = "";
    public static string cancel2 = "";
    public static string select2 = "";
    public static string enter = "";
    public static string openLink = "";
    public static string quitQuestion = "";
    public static string createNew = "";
    public static string close2 = "";
    public static string talk = "";
    public static string doubleTap = "";
    public static string pressYToAgree = "";
    public static string pressHashToAgree = "";
    public static string select3 = "";
    public static string select4 = "";

    // Connection, loading and start-up
    public static string maintenance = "";
    public static string serverDown = "";
    public static string connecting = "";
    public static string loggingIn = "";
    public static string loadingDots = "";
    public static string loadingText = "";
    public static string restartError = "";
    public static string lostConnectionTo = "";
    public static string cannotConnect = "";
    public static string restartToUpdate = "";

    // Server choice, data download and the version line
    public static string askChangeServer = "";
    public static string fillAllInfo = "";
    public static string lowConfig = "";
    public static string highConfig = "";
    public static string downloadData = "";
    public static string deleteData = "";
    public static string deleteDataHint = "";
    public static string playGame = "";
    public static string downloadToPlay = "";
    public static string noAccount = "";
    public static string selectServer = "";
    public static string gameName = "";
    public static string serverTitle = "";
    public static string serverLabel = "";
    public static string registerAccountTitle = "";
    public static string playAccount = "";
    public static string notRegistered = "";

    // Login, registration and account protection
    public static string deleteAccount = "";
    public static string protectionCode = "";
    public static string enterProtectionCode = "";
    public static string protectionCodeLength = "";
    public static string registerHint = "";
    public static string changeAccountWarning = "";
    public static string registerToProtect = "";
    public static string registering = "";
    public static string passwordLength6 = "";
    public static string protectionDigitsOnly = "";
    public static string enterProtectionPassword = "";
    public static string changeAccountTitle = "";
    /// <summary>
    /// Forms a pair by name with playedBeforeSuffix. Plain concatenation adds no blank between
    /// pieces: "abc " + "x" gives "abc x", while "abc" + "x" gives "abcx". Edit the two texts
    /// together and keep their outer blanks.
    /// </summary>
    public static string playedBeforePrefix = "";
    public static string playedBeforeSuffix = "";
    public static string noEmailOrPhone = "";
    public static string noPassword = "";
    public static string accountNameTooShort = "";
    public static string invalidPhone = "";
    public static string invalidEmail = "";
    public static string registerNewAccount = "";
    public static string selectServerMultiline = "";
    public static string forgotPassword = "";
    public static string password = "";
    /// <summary>
    /// Starts as two blank strings, so indexes 0 and 1 can be read before setLanguage has run,
    /// while index 2 throws IndexOutOfRangeException. The other one-number arrays below follow the
    /// same rule with their own lengths.
    /// </summary>
    public static string[] noAccountLines = Empty(2);
    public static string askCancelProtection = "";
    public static string checkRecoveryInfo = "";
    public static string phoneNumber = "";
    public static string emailAddress = "";
    public static string accountShort = "";
    public static string passwordShort = "";
    public static string recoverPasswordHint = "";
    public static string account = "";
    public static string login = "";
    public static string loginShort = "";
    public static string register = "";
    public static string websiteForum = "";

    // Characters: races, hair styles and naming
    public static string character = "";
    public static string noCharName = "";
    public static string charNameTooShort = "";
    public static string charNameTooLong = "";
    public static string charNeedsRename = "";
    public static string charName = "";
    public static string planet = "";
    public static string[] createCharLabels = Empty(3);
    /// <summary>
    /// Three names at the start, indexes 0 to 2. The order of the elements carries meaning to
    /// whoever indexes the array, so reordering the texts changes which name an index yields.
    /// </summary>
    public static string[] raceNames = Empty(3);
    /// <summary>
    /// Three rows of three blank strings, made by the Empty overload that takes one size per row.
    /// The row count matches the starting length of raceNames, so an index from 0 to 2 fits both.
    /// The second index picks inside the row: [2][1] is the second string of the third row.
    /// </summary>
    public static string[][] hairStyleNames = Empty(3, 3, 3);

    // SMS, top-up and gems
    public static string toppedUpToday = "";
    public static string topUpGems = "";
    public static string receiveGems = "";
    public static string topUpNeedsTask = "";
    public static string topUpMoney = "";
    public static string sendingSms = "";
    public static string smsSentWait = "";
    public static string smsCannotSend = "";
    public static string smsSendSuccess = "";
    public static string smsSendFail = "";
    public static string smsPredictSuccess = "";
    public static string smsNotSent = "";
    public static string cardSerial = "";
    public static string cardCode = "";
    public static string topUpCardProviders = "";
    public static string topUpCard = "";
    public static string enterSerial = "";
    public static string enterCode = "";

    // Game menu and settings
    public static string collectionBook = "";
    public static string noticeTitle = "";
    public static string disciple = "";
    public static string virtualKeyboard = "";
    public static string virtualKeyboard2 = "";
    public static string virtualKeyboard3 = "";
    public static string sound = "";
    public static string sound2 = "";
    public static string changeZone = "";
    public static string selectZone = "";
    public static string worldChat = "";
    public static string changeFlag = "";
    public static string configTitle = "";
    public static string high = "";
    public static string medium = "";
    public static string low = "";
    public static string raiseGraphics = "";
    public static string lowerGraphics = "";
    public static string serverNotice = "";
    public static string serverNotice2 = "";
    public static string specialAura = "";
    public static string specialAura2 = "";
    public static string powerAura = "";
    public static string powerAura2 = "";
    public static string showAccessories = "";
    public static string accessories = "";
    public static string largeScreen = "";
    public static string smallScreen = "";
    public static string askQuitForScreenSize = "";
    public static string pressHashToChat = "";
    public static string pressCToChat = "";
    public static string hideWorldChat = "";
    public static string showWorldChat = "";

    // Panel tabs and bag commands
    public static string[] mainTabNames = Empty(5);
    /// <summary>
    /// Four rows of two strings each: the first index picks the pair, the second the string within
    /// it. The last cell is therefore [3][1].
    /// </summary>
    public static string[][] taskTabCaptions = Empty(2, 2, 2, 2);
    /// <summary>
    /// Has one pair more than taskTabCaptions, five against four. Row 4 exists here but not there,
    /// so a row index taken from this table has to be checked before it is used on the other.
    /// </summary>
    public static string[][] taskTabCaptions2 = Empty(2, 2, 2, 2, 2);
    /// <summary>
    /// Ten labels, indexes 0 to 9. keySlotLabels2 starts with the same length, so one slot index
    /// fits both arrays.
    /// </summary>
    public static string[] keySlotLabels = Empty(10);
    /// <summary>
    /// A second array object, not another name for keySlotLabels: each initialiser calls Empty
    /// anew, so writing an element here leaves the first array untouched.
    /// </summary>
    public static string[] keySlotLabels2 = Empty(10);
    public static string chestTitle = "";
    /// <summary>
    /// The first of several two-string captions. Each field gets its own array from its own call of
    /// Empty; were one array shared between them, writing chestTabCaption[0] would also change
    /// bagTabCaption[0].
    /// </summary>
    public static string[] chestTabCaption = Empty(2);
    public static string[] bagTabCaption = Empty(2);
    public static string[] combineTabCaption = Empty(2);
    public static string[] mapTabCaption = Empty(2);
    public static string[] itemGiveTabCaption = Empty(2);
    public static string[] itemReceiveTabCaption = Empty(2);
    public static string[] zoneTabCaption = Empty(2);
    public static string itemReceive = "";
    public static string itemLabel = "";
    public static string give = "";
    public static string receive = "";
    public static string receiveAll = "";
    public static string assignShortcut = "";
    public static string intoSlot = "";
    public static string putInChestMultiline = "";
    public static string putInChest = "";
    public static string takeOut = "";
    public static string removeItem = "";
    public static string putIn = "";
    public static string equip = "";
    public static string whatToDo = "";

    // Item details and item commands
    public static string locked = "";
    public static string notLocked = "";
    public static string gold = "";
    public static string gems = "";
    public static string rubies = "";
    public static string goldBarLocked = "";
    public static string forEarthRace = "";
    public static string forOsmariRace = "";
    public static string forDruvalRace = "";
    public static string expiry = "";
    public static string powerRequired = "";
    public static string yourPower = "";
    public static string used = "";
    public static string slotUnit = "";
    public static string permanent = "";
    public static string notUpgraded = "";
    public static string cannotUpgrade = "";
    public static string upgrade = "";
    public static string dropOnGround = "";
    public static string split = "";
    public static string useForDisciple = "";
    public static string selectItem = "";
    public static string anyItem = "";
    public static string useToCombine = "";
    public static string useToTrade = "";
    public static string justUpgradedPrefix = "";
    public static string toLevel = "";

    // Skills, potential points and stats
    public static string learnSkillHint = "";
    public static string upgradeSkillHint = "";
    public static string mastery = "";
    public static string attackNotUpgraded = "";
    public static string notEnoughKi = "";
    public static string youLearned = "";
    public static string powerLabel = "";
    public static string powerPoints = "";
    public static string level = "";
    public static string baseLabel = "";
    public static string needLower = "";
    public static string needUpper = "";
    public static string shopLearnPrompt = "";
    public static string learnWith = "";
    public static string potentialToLearn = "";
    public static string potentialPoints = "";
    public static string achievementPoints = "";
    public static string increaseLower = "";
    public static string increaseUpper = "";
    public static string youOnlyHave = "";
    public static string potentialTrainMore = "";
    public static string askUsePrefix = "";
    public static string potentialToIncrease = "";
    public static string hpQuestion = "";
    public static string kiQuestion = "";
    public static string damageQuestion = "";
    public static string armorQuestion = "";
    public static string critQuestion = "";
    public static string whenYouHave = "";
    public static string freeUpgradeAt = "";
    public static string buyBookHint = "";
    public static string hp = "";
    public static string ki = "";
    public static string damage = "";
    public static string armor = "";
    public static string stamina = "";
    public static string crit = "";
    public static string skillLevel = "";
    public static string kiCost = "";
    public static string cooldown = "";
    public static string milliseconds = "";
    public static string maxLevelReached = "";
    public static string nextLevelNeeds = "";
    public static string potential = "";
    public static string notLearned = "";
    public static string toLearnNeeds = "";
    public static string learn = "";
    public static string plus20Hp = "";
    public static string plus20Mp = "";
    public static string plus1Power = "";

    // Pet disciple
    public static string askFuseDisciple = "";
    public static string fusePermanent = "";
    public static string fuse = "";
    public static string goHome = "";
    public static string status = "";
    public static string attack = "";
    public static string protect = "";
    public static string follow = "";
    /// <summary>
    /// Four rows of two strings, rows 0 to 3. It has the same shape as taskTabCaptions but is built
    /// separately, so the two can be filled independently.
    /// </summary>
    public static string[][] discipleTabCaptions = Empty(2, 2, 2, 2);
    /// <summary>
    /// Only three rows of two strings, one fewer than discipleTabCaptions. Row 3 is valid there and
    /// out of range here, so code that switches between the two tables must limit the row by the
    /// table in use.
    /// </summary>
    public static string[][] discipleTabCaptions3 = Empty(2, 2, 2);

    // Friends, enemies, chat and messages
    public static string rankLabel = "";
    public static string activityLabel = "";
    public static string messages = "";
    public static string[] messagesTabCaption = Empty(2);
    public static string noMessages = "";
    public static string revenge = "";
    public static string noEnemies = "";
    /// <summary>
    /// Ten strings, indexes 0 to 9. An action is known only by its position, so inserting a text in
    /// the middle shifts the meaning of each index after it.
    /// </summary>
    public static string[] playerActions = Empty(10);
    public static string chat = "";
    public static string yourPkPoints = "";
    public static string startsVendettaOnYou = "";
    public static string friends = "";
    public static string enemies = "";
    public static string noFriends = "";
    public static string online = "";
    public static string offline = "";
    public static string addFriend = "";
    public static string chatPlayer = "";
    public static string chatWith = "";
    public static string notEnoughGemsWorldChat = "";
    public static string worldChatCost = "";

    // Clan
    public static string clanCapsule = "";
    public static string personalCapsule = "";
    public static string clanCapsuleShort = "";
    public static string giveBeans = "";
    public static string receiveBeans = "";
    public static string askBeans = "";
    public static string timesSuffix = "";
    public static string received = "";
    public static string joinDate = "";
    public static string clanLeader = "";
    public static string clanDeputy = "";
    public static string member = "";
    /// <summary>
    /// The eight clan caption arrays from here to askBeansTabCaption start with two blank strings
    /// each. Code that handles them alike can rely on indexes 0 and 1 in each of them, even before
    /// the texts are filled.
    /// </summary>
    public static string[] memberTabCaption = Empty(2);
    public static string[] clanChatTabCaption = Empty(2);
    public static string[] leaveClanTabCaption = Empty(2);
    public static string[] createClanTabCaption = Empty(2);
    public static string[] findClanTabCaption = Empty(2);
    public static string[] sloganTabCaption = Empty(2);
    public static string[] emblemTabCaption = Empty(2);
    public static string[] askBeansTabCaption = Empty(2);
    public static string foundedDate = "";
    public static string clanList = "";
    public static string create = "";
    public static string find = "";
    public static string leave = "";
    public static string notInClan = "";
    /// <summary>
    /// Five lines at the start. A loop over them is better bounded by the array's Length than by a
    /// fixed 5, since the field is not readonly and may come to hold an array of another size.
    /// </summary>
    public static string[] clanAloneLines = Empty(5);
    public static string enterClanName = "";
    public static string clanName = "";
    public static string clanChat = "";
    public static string enterNewClanName = "";
    public static string enterClanSlogan = "";
    public static string askJoinClan = "";
    public static string selectClanEmblem = "";
    public static string requestJoin = "";
    public static string viewMembers = "";
    public static string promoteDeputy = "";
    public static string promoteLeader = "";
    public static string demote = "";
    public static string kickMember = "";
    public static string pleaseEnterClanName = "";
    public static string pleaseEnterSlogan = "";
    public static string clanNotFound = "";
    public static string before = "";
    public static string searchingClan = "";

    // Trade between players
    public static string trade = "";
    /// <summary>
    /// Kept apart from notLockedTrade, as lockedTradeSuffix is from lockedTrade: these are four
    /// independent texts, and none is built from another. Changing a whole text does not carry over
    /// to its suffix form.
    /// </summary>
    public static string notLockedTradeSuffix = "";
    public static string notLockedTrade = "";
    public static string lockedTradeSuffix = "";
    public static string lockedTrade = "";
    public static string lockTrade = "";
    public static string waitOpponentLock = "";
    public static string pressDone = "";
    public static string done = "";
    public static string opponent = "";
    public static string you = "";
    public static string lockCaption = "";
    public static string tradeMoney = "";
    public static string enterTradeMoney = "";
    public static string enterMoney = "";
    public static string wrongMoney = "";
    public static string notEnoughMoney = "";
    public static string enterTradeQuantity = "";
    public static string enterQuantity = "";
    public static string wrongQuantity = "";
    public static string alreadyHaveItem = "";
    public static string unlockBeforeTrade = "";
    public static string confirmTradeItems = "";
    public static string tradeInviteSuffix = "";

    // Shops, consignment and money
    public static string consignRubyWarning = "";
    public static string noItemsForSale = "";
    public static string pullUpToUpdate = "";
    public static string pullDownToUpdate = "";
    public static string page = "";
    public static string upTop = "";
    public static string quantity = "";
    public static string sellForGoldBarMultiline = "";
    public static string sellForGemsMultiline = "";
    public static string sellForGoldBar = "";
    public static string sellForGems = "";
    public static string cancelConsignMultiline = "";
    public static string receiveMoney = "";
    public static string sold = "";
    public static string selling = "";
    public static string consign = "";
    public static string withdrawCoins = "";
    public static string depositCoins = "";
    public static string transferCoins = "";
    public static string sell = "";
    public static string sellMany = "";
    public static string sellAll = "";
    public static string buy = "";
    public static string buyMany = "";
    public static string free = "";
    public static string freeLine1 = "";
    public static string freeLine2 = "";
    public static string hello = "";
    public static string shopBuyPrompt = "";
    public static string buyWith = "";

    // Tasks, maps, zones and travel
    public static string askGoToFuture = "";
    public static string speedUp = "";
    public static string remaining = "";
    public static string teleportTo = "";
    public static string youAreInThisZone = "";
    /// <summary>
    /// Four pieces, indexes 0 to 3. Where pieces are joined, the positions and the blanks at their
    /// ends shape the finished sentence, so a piece with nothing to say should stay as "" and keep
    /// its place.
    /// </summary>
    public static string[] findNpcTaskParts = Empty(4);
    public static string[] taskTabNames = Empty(3);
    public static string joinClassHint = "";
    public static string kill = "";
    public static string catchBeast = "";
    public static string zone = "";
    public static string map = "";
    public static string noMapForZone = "";
    public static string goToFlashingSpot = "";
    public static string taskLocation = "";
    public static string noTask = "";
    public static string completedReward = "";
    public static string achievementTask = "";
    public static string chooseDestination = "";

    // Play messages and hints
    public static string notEnough = "";
    public static string askPickUp = "";
    public static string outOfBeans = "";
    /// <summary>
    /// Four options, indexes 0 to 3, each a blank string rather than null before the fill, so their
    /// Length can be read without a null check.
    /// </summary>
    public static string[] deadOptions = Empty(4);
    /// <summary>
    /// Thirteen hints, indexes 0 to 12. A running counter has to be reduced by the array's length
    /// before it serves as an index: 12 % 13 gives 12, and 13 % 13 starts again at 0.
    /// </summary>
    public static string[] hints = Empty(13);
    public static string youReceived = "";
    public static string miss = "";
    public static string give2 = "";
    public static string receive2 = "";
    public static string cannotWhileExhausted = "";
    public static string hpKiFull = "";

    // Time units and number words
    public static string billionShort = "";
    public static string millionShort = "";
    public static string month = "";
    public static string week = "";
    public static string day = "";
    public static string hour = "";
    public static string second = "";
    public static string minute = "";

    // Lucky number, lucky draw and the magic bean tree
    public static string luckyNumberWon = "";
    public static string floor = "";
    public static string luckyNumber = "";
    public static string luckyNumber2 = "";
    public static string magicWords = "";
    public static string congratsChild = "";
    public static string betterLuckNextTime = "";
    public static string beanTreeUpgrading = "";
    public static string beanTreeReady = "";

    // Automation
    public static string modFunctions = "";
    public static string autoRevive = "";
    public static string autoFunctions = "";

    /// <summary>
    /// Stores the code and fills the texts in one call, which may be repeated: the filler then runs
    /// again over the same static fields. The code is not checked against the LANGUAGE constants,
    /// and it does not choose between fillers.
    /// </summary>
    public static void setLanguage(sbyte lang)
    {
        // Stored before the fill, so code that runs inside fillTexts already sees the new value.
        // If the fill throws, the new code stays in place.
        language = lang;
        // Takes no argument, so a call with 0 and one with 2 reach the same filler in the same
        // way; only the stored language differs.
        UiTextVietnamese.fillTexts();
        // Raised last, so that the flag follows a completed fill. An exception from fillTexts
        // skips this line and leaves the flag as it was; raising it earlier would announce texts
        // that are still blank.
        GameCanvas.textsLoaded = true;
    }

    /// <summary>
    /// Builds one array of n blank strings: 3 gives "", "", "" and 0 gives an array without
    /// elements. A negative n throws OverflowException, which in a field initialiser surfaces as
    /// TypeInitializationException when the class is first used.
    /// </summary>
    private static string[] Empty(int n)
    {
        var a = new string[n];
        // A new string array holds null in each cell. Filling it with "" lets readers take a
        // Length or join the text before setLanguage has run. Sharing the one "" object is
        // harmless, because strings cannot be changed.
        Array.Fill(a, "");
        return a;
    }

    /// <summary>
    /// Builds a table with one row per argument, each as long as that argument says; rows may
    /// differ in length. A call with a single number binds to the other overload, which C# prefers
    /// over an expanded params list, and so yields string[]. A table of one row would need an
    /// explicit int array as the argument.
    /// </summary>
    private static string[][] Empty(params int[] sizes)
    {
        // Creates only the outer array, whose rows are null until the loop sets them.
        var a = new string[sizes.Length][];
        // sizes[i] is a single int, so this calls the one-number overload and does not recurse.
        // For Empty(2, 2, 2) the loop runs for i = 0, 1 and 2 and stores three separate arrays of
        // two blanks; writing to one row leaves the others alone.
        for (int i = 0; i < sizes.Length; i++) a[i] = Empty(sizes[i]);
        return a;
    }
}
