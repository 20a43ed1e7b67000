/*
 * Gives the user interface its Vietnamese wording. The static method fillTexts assigns one text
 * after another to static members inherited from UiText, so code that reads those members gets
 * Vietnamese once it has run. The one outside value it reads is SystemUtil.clientType, which picks
 * the race and hair style names and therefore has to be set before the call. Many texts are
 * fragments with a space or line break at one end, left so that a name or number can be joined on.
 * Those edge characters and the order inside the lists matter as much as the words.
 */
namespace Valdora.Gfx;

/// <summary>The Vietnamese filler of the text table; every list gets a new array on each fill.</summary>
public sealed class UiTextVietnamese : UiText
{
    /// <summary>
    /// With a private constructor on a sealed class, other code can neither create an instance nor
    /// derive from it; the texts are reached without an object.
    /// </summary>
    private UiTextVietnamese()
    {
    }

    /// <summary>
    /// Runs straight through plain assignments, with no loading or parsing, and can be called again
    /// to put the Vietnamese texts back. A member that UiText declares but this method does not
    /// assign keeps whatever value it had, so a new text there needs a line here as well. Code that
    /// kept a reference to a list from an earlier fill goes on holding that older array.
    /// </summary>
    public static void fillTexts()
    {
        // Common commands, answers and prompts
        use = "Sử dụng";
        unlock = "Mở khóa";
        continuePlay = "Chơi tiếp";
        cancel = "Hủy";
        wait = "Chờ";
        pleaseWait = "Xin chờ";
        select = "Chọn";
        update = "Cập nhật";
        menu = "Menu";
        close = "Đóng";
        turnOn = "Bật";
        turnOff = "Tắt";
        activate = "Kích hoạt";
        delete = "Xóa";
        view = "Xem";
        continueText = "Tiếp tục";
        next = "Tiếp theo";
        // Holds the same words as use but is a member of its own, as are cancel2, close2 and
        // select2 to select4. Rewording one leaves the others as they were, so change them
        // together if they should stay alike.
        use2 = "Sử dụng";
        arrange = "Sắp xếp";
        yes = "Có";
        no = "Không";
        quit = "Thoát";
        ok = "OK";
        retry = "Thử lại";
        drop = "Bỏ";
        remember = "Nhớ";
        agree = "Đồng ý";
        cancel2 = "Hủy";
        select2 = "Chọn";
        enter = "Đi vào";
        openLink = "Mở link";
        quitQuestion = "Bạn có muốn thoát game không ?";
        createNew = "Tạo mới";
        close2 = "Đóng";
        talk = "Nói chuyện";
        doubleTap = "Nhấn 2 lần";
        // Ends with an open bracket, as pressHashToAgree does: whoever shows it has to append the
        // rest and the closing bracket. The two differ in the key they name, Y or #, which must
        // match the key the prompt really listens to.
        pressYToAgree = "Nhấn Y để đồng ý (";
        pressHashToAgree = "Nhấn # để đồng ý (";
        select3 = "Chọn";
        select4 = "Chọn";

        // Connection, loading and start-up
        maintenance = "Chức năng tạm dừng để bảo trì";
        serverDown = "Máy chủ tắt hoặc mất sóng";
        connecting = "Đang kết nối";
        loggingIn = "Đang đăng nhập";
        // The trailing space here and in loadingText leaves room for something to follow directly,
        // for example a figure: "Đang tải " and "40%" give "Đang tải 40%".
        loadingDots = "Đang tải... ";
        loadingText = "Đang tải ";
        restartError = "Có lỗi xảy ra, xin vui lòng khởi động lại game.";
        // Ends in a space so that a server name can be joined on without adding a separator.
        lostConnectionTo = "Mất kết nối với máy chủ ";
        cannotConnect = "Không thể kết nối, xin kiểm tra lại GPRS/3G/Wifi.";
        restartToUpdate = "Xin khởi động lại game để cập nhật dữ liệu";

        // Server choice, data download and the version line
        askChangeServer = "Bạn có muốn đổi máy chủ khác không?";
        fillAllInfo = "Vui lòng nhập đủ thông tin";
        lowConfig = "Cấu hình thấp";
        highConfig = "Cấu hình cao";
        downloadData = "Tải dữ liệu";
        deleteData = "Xóa dữ liệu";
        deleteDataHint = "Bạn cần xóa trong trường hợp có lỗi tải dữ liệu. Khi xóa xong, bạn phải tải lại toàn bộ để có thể chơi.";
        playGame = "Chơi game";
        downloadToPlay = "Vui lòng tải dữ liệu để chơi";
        noAccount = "Chưa có tài khoản";
        selectServer = "Chọn máy chủ";
        // Other texts do not build on this member: playedBeforePrefix spells the game's name out
        // itself, so a new name has to be entered in both places.
        gameName = "Valdóra";
        serverTitle = "Máy Chủ";
        serverLabel = "Máy chủ";
        registerAccountTitle = "Đăng Ký Tài Khoản";
        playAccount = "Chơi TK";
        notRegistered = "Chưa đăng ký";

        // Login, registration and account protection
        deleteAccount = "Xóa tài khoản";
        protectionCode = "Mã bảo vệ";
        enterProtectionCode = "Nhập mã bảo vệ";
        // The length of 6 is written into the sentence, and passwordLength6 does the same. Nothing
        // here checks it; if the check on the input changes, the wording has to follow by hand.
        protectionCodeLength = "Mã bảo vệ phải có độ dài là 6 số.";
        registerHint = "Vui lòng nhập số điện thoại hoặc địa chỉ email,sau đó nhập mật khẩu để tạo tài khoản mới";
        changeAccountWarning = "Bạn sẽ mất tài khoản đang chơi và không thể khôi phục được nếu đổi tài khoản khác, bạn có đồng ý không ?";
        registerToProtect = "Đăng kí để bảo vệ tài khoản";
        registering = "Đang đăng ký";
        passwordLength6 = "Mật khẩu phải có độ dài là 6 ký tự.";
        protectionDigitsOnly = "Mật khẩu bảo vệ chỉ cho nhập số.";
        enterProtectionPassword = "Nhập mật khẩu bảo vệ";
        changeAccountTitle = "Đổi Tài Khoản";
        // First half of a question completed by playedBeforeSuffix, with the server's name between
        // them. The space at the end here and the one at the start of the suffix keep the name
        // apart from the words.
        playedBeforePrefix = "Bạn đã từng chơi và có tài khoản Valdora Online ở máy chủ ";
        playedBeforeSuffix = " từ trước ?";
        noEmailOrPhone = "Bạn chưa nhập email hoặc số di động.";
        noPassword = "Bạn chưa nhập mật khẩu";
        accountNameTooShort = "Tên tài khoản phải nhiều hơn 5 ký tự";
        invalidPhone = "Số di động không hợp lệ. Xin nhập theo mẫu 0912345678 hoặc 84918765432";
        invalidEmail = "Email không hợp lệ. Xin nhập theo mẫu tenban@gmail.com hoặc tenban@yahoo.com";
        // The line breaks are chosen by hand to fit a stacked caption of three lines. Text for a
        // single line is held in separate members, such as register.
        registerNewAccount = "Đăng ký\ntài khoản\nmới";
        selectServerMultiline = "Chọn\nmáy chủ";
        forgotPassword = "Quên M.khẩu";
        password = "Mật khẩu";
        // One sentence cut into two entries, one per drawn line. A longer translation should be
        // cut again between words, because neither entry reads as a sentence alone.
        noAccountLines = ["Chưa có tài khoản xin", "chọn menu đăng ký."];
        askCancelProtection = "Bạn có muốn huỷ chức năng bảo vệ tài khoản không ?";
        // Finishes with a line break, so text appended to it, such as the phone number or mail
        // address to be checked, starts on a line of its own.
        checkRecoveryInfo = "Kiểm tra chính xác để lấy lại được tài khoản nếu sau này quên mật khẩu\n";
        phoneNumber = "Số di động";
        emailAddress = "Địa chỉ mail";
        accountShort = "TK";
        passwordShort = "MK";
        recoverPasswordHint = "Để lấy lại mật khẩu, xin vui lòng liên hệ Admin";
        account = "Tài khoản";
        login = "Đăng nhập";
        loginShort = "Đ.Nhập";
        register = "Đăng ký";
        websiteForum = "Website\ndiễn đàn";

        // Characters: races, hair styles and naming
        character = "Nhân vật";
        noCharName = "Bạn chưa nhập tên nhân vật";
        charNameTooShort = "Tên nhân vật quá ngắn";
        // The limit of 15 characters is stated only as words in this message; this method does not
        // enforce it.
        charNameTooLong = "Tên nhân vật không được quá 15 kí tự";
        charNeedsRename = "Nhân vật cần đổi tên";
        charName = "Tên nhân vật";
        planet = "Hành tinh";
        // Three slots, with the race label at index 1 and the hair label at index 2. Removing the
        // first slot would shift both labels down by one.
        createCharLabels = ["", "Dân tộc: ", "Tóc: "];
        // Sets the usual three names first; the condition on the next line may then replace the
        // whole list. The order matters, because this assignment placed second would wipe out the
        // names for client type 7.
        raceNames = ["Trái đất", "Osmári", "Druval"];
        if (SystemUtil.clientType == 7) raceNames = ["Rồng đất", "Rồng xanh", "Rồng đỏ"];
        // Three rows of three names, read as hairStyleNames[row][column]; for example [1][2] is
        // "Oberan". There are as many rows as there are race names.
        hairStyleNames = [["Fenro", "Muzet", "Tolbik"], ["Vasnel", "Grundel", "Oberan"], ["Zorvet", "Lumtar", "Hespin"]];
        // Replaces the full table for client type 7 and keeps the three by three shape, so an
        // index pair that is valid for one variant is valid for the other: [1][2] becomes
        // "Jorund". Keep both tables the same size when adding a style.
        if (SystemUtil.clientType == 7) hairStyleNames = [["Wendril", "Quastel", "Brodik"], ["Ismet", "Parvin", "Jorund"], ["Elvask", "Noctel", "Fraskin"]];

        // SMS, top-up and gems
        toppedUpToday = "Hôm nay bạn đã nạp nhiều ngọc. Ngày mai hãy nạp tiếp nhé!";
        topUpGems = "Nạp Ngọc";
        receiveGems = "Nhận ngọc";
        topUpNeedsTask = "Bạn phải hoàn thành nhiệm vụ tìm ngọc quý mới có thể nạp tiền";
        topUpMoney = "Nạp tiền";
        sendingSms = "Đang gửi tin nhắn..";
        smsSentWait = "Đã gửi tin nhắn, xin chờ tin nhắn xác nhận.";
        smsCannotSend = "Không thể gởi tin nhắn. Xin kiểm tra tiền và thử khởi động lại game.";
        smsSendSuccess = "Gửi tin nhắn thành công";
        smsSendFail = "Không thể gửi tin nhắn";
        smsPredictSuccess = "Chúc mừng bạn đã gởi tin nhắn dự đoán thành công.";
        smsNotSent = "Tin nhắn gửi không thành công.";
        cardSerial = "Số seri";
        cardCode = "Mã thẻ";
        topUpCardProviders = "Nạp thẻ Vina, Mobi, Viettel, Gate";
        topUpCard = "Nạp thẻ";
        enterSerial = "Vui lòng nhập số serial";
        enterCode = "Vui lòng nhập mã code";

        // Game menu and settings
        collectionBook = "Sổ sưu tầm";
        noticeTitle = "Thông Báo";
        disciple = "Đệ tử";
        virtualKeyboard = "Bàn phím ảo";
        // virtualKeyboard, virtualKeyboard2 and virtualKeyboard3 carry equal words in three
        // members, and sound and sound2 are paired in the same way. A translation change has to be
        // repeated for each.
        virtualKeyboard2 = "Bàn phím ảo";
        virtualKeyboard3 = "Bàn phím ảo";
        sound = "Âm thanh";
        sound2 = "Âm thanh";
        changeZone = "Đổi khu vực";
        selectZone = "Chọn khu vực";
        worldChat = "Chat thế giới";
        changeFlag = "Đổi cờ";
        configTitle = "Cấu Hình";
        high = "Cao";
        medium = "Vừa";
        low = "Thấp";
        raiseGraphics = "Tăng đồ họa (cho máy mạnh)";
        lowerGraphics = "Giảm đồ họa (cho máy yếu)";
        serverNotice = "Thông báo từ máy chủ";
        serverNotice2 = "Thông báo từ máy chủ";
        specialAura = "Hào quang đặc biệt";
        specialAura2 = "Hào quang đặc biệt";
        powerAura = "Hào quang sức mạnh";
        powerAura2 = "Hào quang sức mạnh";
        showAccessories = "Hiện phụ kiện";
        accessories = "Phụ kiện";
        largeScreen = "Màn hình lớn";
        smallScreen = "Màn hình nhỏ";
        askQuitForScreenSize = "Bạn có muốn thoát game để thay đổi cỡ màn hình không ?";
        // Names the # key, while pressCToChat names the c key. The text does not bind the key, so
        // a changed shortcut needs a changed sentence.
        pressHashToChat = "Nhấn phím # để chat";
        pressCToChat = "Nhấn phím c để chat";
        hideWorldChat = "Chọn để ẩn chat thế giới";
        showWorldChat = "Chọn để hiện chat thế giới";

        // Panel tabs and bag commands
        mainTabNames = ["Hành trang", "Kỹ năng", "Tiềm năng", "Thông tin", "Trang bị"];
        // Each inner pair is one tab caption split over two lines, upper word first. The outer
        // position is the tab's position, so entries have to follow the order of the tabs.
        taskTabCaptions = [["Nhiệm", "Vụ"], ["Hành", "Trang"], ["Kỹ", "Năng"], ["Chức", "Năng"]];
        // The same captions with the clan tab added at index 3, which moves the functions tab from
        // index 3 to index 4. Code that uses a fixed tab index has to know which of the two lists
        // is in use.
        taskTabCaptions2 = [["Nhiệm", "Vụ"], ["Hành", "Trang"], ["Kỹ", "Năng"], ["Bang", "Hội"], ["Chức", "Năng"]];
        // Ten captions in keypad order: index 0 is key 1, index 8 is key 9, and index 9 is key 0.
        // The number is therefore index + 1 except in the last place.
        keySlotLabels = ["Vào\nphím 1", "Vào\nphím 2", "Vào\nphím 3", "Vào\nphím 4", "Vào\nphím 5", "Vào\nphím 6", "Vào\nphím 7", "Vào\nphím 8", "Vào\nphím 9", "Vào\nphím 0"];
        // Has ten places like keySlotLabels, but just the first five carry words: index 0 is key 7
        // and index 4 is key 11, so the key is index + 7. The remaining places keep the two lists
        // equally long, so an index valid in one stays in range in the other.
        keySlotLabels2 = ["Vào\nphím 7", "Vào\nphím 8", "Vào\nphím 9", "Vào\nphím 10", "Vào\nphím 11", "", "", "", "", ""];
        chestTitle = "Rương đồ";
        chestTabCaption = ["Rương", "Đồ"];
        bagTabCaption = ["Hành", "Trang"];
        combineTabCaption = ["Kết", "hợp"];
        mapTabCaption = ["Bản", "đồ"];
        itemGiveTabCaption = ["Item", "cho"];
        itemReceiveTabCaption = ["Item", "nhận"];
        zoneTabCaption = ["Khu", "Vực"];
        itemReceive = "Item nhận";
        itemLabel = "Item";
        give = "Cho";
        receive = "Nhận";
        receiveAll = "Nhận tất";
        assignShortcut = "Gán ô\nphím tắt";
        // The slot number is appended after the trailing space, so slot 3 reads "Vào ô", then "thứ
        // 3" on the second line.
        intoSlot = "Vào ô\nthứ ";
        putInChestMultiline = "Cất vào\nrương";
        putInChest = "Cất vào rương";
        takeOut = "Lấy ra";
        removeItem = "Bỏ ra";
        putIn = "Cất vào";
        equip = "Trang bị";
        whatToDo = "Bạn muốn làm gì";

        // Item details and item commands
        locked = "Đã khóa";
        notLocked = "Không khóa";
        gold = "vàng";
        gems = "ngọc";
        rubies = "hồng ngọc";
        goldBarLocked = "Thỏi[Khóa]";
        // This and the two race lines after it end with a line break, so the next item detail can
        // be appended directly and still start on a new line.
        forEarthRace = "Dành cho Trái Đất\n";
        forOsmariRace = "Dành cho Osmári\n";
        forDruvalRace = "Dành cho Drúval\n";
        expiry = "Hạn dùng";
        powerRequired = "Sức mạnh yêu cầu";
        yourPower = "Sức mạnh của bạn";
        used = "Đã dùng";
        slotUnit = "ô";
        permanent = "vĩnh viễn";
        notUpgraded = "Chưa nâng cấp";
        cannotUpgrade = "Không thể nâng cấp";
        upgrade = "Nâng cấp";
        dropOnGround = "Bỏ ra đất";
        split = "Tách";
        useForDisciple = "Sử dụng\ncho\nđệ tử";
        selectItem = "Chọn vật phẩm";
        anyItem = "Bất kì";
        useToCombine = "Sử dụng\nđể\nkết hợp";
        useToTrade = "Sử dụng\nđể\ngiao dịch";
        // Joined with toLevel around an item name and followed by the new level: for an item X
        // raised to 5 the result is "Bạn vừa nâng cấp X sang cấp 5". The spaces are inside the
        // fragments.
        justUpgradedPrefix = "Bạn vừa nâng cấp ";
        toLevel = " sang cấp ";

        // Skills, potential points and stats
        learnSkillHint = "Tới Pelo(Hành tinh Tarsk) để học tuyệt kỹ";
        upgradeSkillHint = "Khi đạt tối đa thành thạo, hãy đến Pelo Pelo(Hành tinh Tarsk) để nâng cấp tuyệt kỹ";
        mastery = "Thành thạo";
        attackNotUpgraded = "Chiêu đánh hiện tại của bạn chưa nâng cấp độ";
        notEnoughKi = "Không đủ KI để sử dụng";
        youLearned = "Bạn học được ";
        powerLabel = "Sức mạnh";
        powerPoints = "Điểm sức mạnh";
        level = "Cấp";
        baseLabel = "gốc";
        // needLower and needUpper differ in the first letter alone, for use within a sentence or
        // at its start; increaseLower and increaseUpper are paired in the same way.
        needLower = "cần";
        needUpper = "Cần";
        shopLearnPrompt = "Con muốn học gì?";
        learnWith = "Học với";
        potentialToLearn = "tiềm năng để học";
        potentialPoints = "Điểm tiềm năng";
        achievementPoints = "Điểm thành tích";
        increaseLower = "tăng";
        increaseUpper = "Tăng";
        // Opens a message made of four pieces: this text, the points owned, potentialTrainMore and
        // the points required. With 50 and 100 it reads "Bạn chỉ có 50 điểm tiềm năng. Hãy luyện
        // tập thêm để có đủ 100".
        youOnlyHave = "Bạn chỉ có ";
        potentialTrainMore = " điểm tiềm năng. Hãy luyện tập thêm để có đủ ";
        // Starts a question of the form askUsePrefix, cost, potentialToIncrease, amount, and one
        // of the five endings below. With 1000 and 20 for HP it reads "Bạn có muốn dùng 1000 tiềm
        // năng để tăng vào 20 HP không?".
        askUsePrefix = "Bạn có muốn dùng ";
        potentialToIncrease = " tiềm năng để tăng vào ";
        // The five endings from here to critQuestion each begin with a space and close the
        // question, so one can be exchanged for another without touching the rest of the sentence.
        hpQuestion = " HP không?";
        kiQuestion = " KI không?";
        damageQuestion = " sức đánh không?";
        armorQuestion = " giáp không?";
        critQuestion = " chí mạng không?";
        // Followed by an amount of potential and then freeUpgradeAt, whose leading and trailing
        // spaces set off the amount and whatever is named next.
        whenYouHave = "Khi có ";
        freeUpgradeAt = " tiềm năng, bạn sẽ được nâng cấp miễn phí ";
        // Begins with the full stop of the sentence it is attached to, so it cannot stand alone
        // and the text before it should not end with its own full stop.
        buyBookHint = ". Ngoài ra bạn có thể mua Bí Kíp từ Belko để học nhanh";
        hp = "HP";
        ki = "KI";
        damage = "Sức đánh";
        armor = "Giáp";
        stamina = "Thể lực";
        crit = "Chí mạng";
        skillLevel = "Cấp độ";
        // Carries its own colon and space, unlike neighbouring labels such as cooldown, where the
        // code that draws them has to supply any separator.
        kiCost = "KI tiêu hao: ";
        cooldown = "Hồi chiêu";
        milliseconds = "miligiây";
        maxLevelReached = "Đã đạt cấp tối đa";
        nextLevelNeeds = "Cấp kế cần ";
        potential = "Tiềm năng";
        notLearned = "Chưa học";
        toLearnNeeds = "Để học cần ";
        learn = "Học";
        // The step sizes, 20 HP here, 20 MP and 1 power in the next two, are fixed words. They
        // have to be edited if the gain per step changes.
        plus20Hp = "để tăng 20 HP gốc";
        plus20Mp = "để tăng 20 MP gốc";
        plus1Power = "để tăng 1 sức mạnh gốc";

        // Pet disciple
        askFuseDisciple = "Bạn có chắc muốn kết hợp vĩnh viễn với đệ tử của mình không? Bạn sẽ mất đệ tử và toàn bộ trang bị đệ tử đang mặc, toàn bộ sức mạnh của đệ tử sẽ chuyển thành tiềm năng của bạn";
        fusePermanent = "Hợp thể vĩnh viễn";
        fuse = "Hợp thể";
        goHome = "Về nhà";
        status = "Trạng thái";
        attack = "Tấn công";
        protect = "Bảo vệ";
        follow = "Đi theo";
        discipleTabCaptions = [["Đệ", "Tử"], ["Thông", "Tin"], ["Trạng", "Thái"], ["Hành", "Trang"]];
        // Equals discipleTabCaptions without its last entry, the bag. Indexes 0 to 2 mean the same
        // tab in both lists, and index 3 exists in the longer one alone.
        discipleTabCaptions3 = [["Đệ", "Tử"], ["Thông", "Tin"], ["Trạng", "Thái"]];

        // Friends, enemies, chat and messages
        rankLabel = "Hạng";
        activityLabel = "Năng động";
        messages = "Tin nhắn";
        messagesTabCaption = ["Tin", "nhắn"];
        noMessages = "Không có tin nhắn";
        revenge = "Trả thù";
        noEnemies = "Không có kẻ thù";
        // Ten player commands identified by position, from the challenge at index 0 to blocking
        // tribe requests at index 9. Insert or reorder entries only together with the code that
        // acts on the chosen index.
        playerActions = ["Thách đấu", "Luyện tập", "Cừu sát", "Kết bạn", "Mời vào bang", "Phục hồi", "Xem thông tin", "Chat riêng", "Mời vào tộc", "Chặn xin vào tộc"];
        chat = "Chat";
        yourPkPoints = "Điểm hiếu chiến của bạn hiện tại là ";
        // Starts with a space because the attacking player's name goes in front of it.
        startsVendettaOnYou = " bắt đầu cừu sát bạn";
        friends = "Bạn bè";
        enemies = "Kẻ thù";
        noFriends = "Không có bạn bè";
        online = "Đang online";
        offline = "Đang offline";
        addFriend = "Kết bạn";
        chatPlayer = "Chat player";
        chatWith = "Chat với";
        notEnoughGemsWorldChat = "Bạn không đủ ngọc để chat kênh thế giới";
        // The price of 5 gems is part of the label and does not follow any setting; deadOptions
        // and askGoToFuture quote 1 gem in the same fixed way.
        worldChatCost = "Chat kênh thế giới (5 ngọc)";

        // Clan
        clanCapsule = "Capsule cho bang";
        personalCapsule = "Capsule cá nhân";
        clanCapsuleShort = "Capsule bang";
        giveBeans = "Cho đậu";
        receiveBeans = "Nhận đậu";
        askBeans = "Xin đậu";
        timesSuffix = " lần";
        received = "Đã nhận";
        joinDate = "Ngày gia nhập";
        clanLeader = "Bang chủ";
        clanDeputy = "Phó bang";
        member = "Thành viên";
        memberTabCaption = ["Thành", "viên"];
        clanChatTabCaption = ["Chat", "bang"];
        leaveClanTabCaption = ["Rời", "bang"];
        createClanTabCaption = ["Lập", "bang"];
        findClanTabCaption = ["Tìm", "bang"];
        sloganTabCaption = ["Khẩu", "hiệu"];
        emblemTabCaption = ["Biểu", "tượng"];
        askBeansTabCaption = ["Xin", "đậu"];
        foundedDate = "Ngày thành lập: ";
        clanList = "Danh sách bang";
        create = "Lập";
        find = "Tìm";
        leave = "Rời";
        notInClan = "Chưa vào bang";
        // One message cut into five drawn lines. Entries 1 to 4 start with a space, which shows as
        // a small indent or as the gap between words if the lines are joined.
        clanAloneLines = ["Hiện tại bang chỉ có", " 1 thành viên là bạn.", " Xin chờ có người xin vào.", " Bạn có thể chọn vào nhân vật", " khác để mời họ vào bang"];
        enterClanName = "Nhập tên bang";
        clanName = "Tên bang";
        clanChat = "Chat bang";
        enterNewClanName = "Nhập tên bang cần tạo";
        enterClanSlogan = "Nhập khẩu hiệu bang";
        askJoinClan = "Bạn có muốn xin vào bang ";
        selectClanEmblem = "Chọn biểu tượng bang";
        requestJoin = "Xin vào";
        viewMembers = "Xem thành\nviên";
        promoteDeputy = "Phong\nphó bang";
        promoteLeader = "Phong\nchủ bang";
        demote = "Cắt chức";
        kickMember = "Loại thành viên";
        pleaseEnterClanName = "Bạn hãy nhập tên bang";
        pleaseEnterSlogan = "Bạn hãy nhập khẩu hiệu bang";
        clanNotFound = "Không tìm thấy bang";
        before = "trước";
        searchingClan = "Đang tìm bang";

        // Trade between players
        trade = "Giao dịch";
        // The suffix form follows a player's name and so starts with a space, while notLockedTrade
        // is a complete caption with a capital letter. lockedTradeSuffix and lockedTrade are split
        // the same way.
        notLockedTradeSuffix = " chưa khóa giao dịch";
        notLockedTrade = "Chưa khóa giao dịch";
        lockedTradeSuffix = " đã khóa giao dịch";
        lockedTrade = "Đã khóa giao dịch";
        lockTrade = "Khóa giao dịch";
        waitOpponentLock = "Chờ đối thủ khóa";
        pressDone = "Nhất nút 'Xong'";
        done = "Xong";
        opponent = "Đối phương";
        you = "Bạn";
        lockCaption = "Khóa";
        tradeMoney = "Số tiền giao dịch";
        enterTradeMoney = "Nhập số tiền muốn giao dịch";
        enterMoney = "Nhập số tiền";
        wrongMoney = "Nhập sai số tiền, vui lòng nhập lại";
        notEnoughMoney = "Bạn không đủ tiền, vui lòng nhập lại";
        enterTradeQuantity = "Nhập số lượng muốn giao dịch";
        enterQuantity = "Nhập số lượng";
        wrongQuantity = "Nhập sai số lượng, vui lòng nhập lại";
        alreadyHaveItem = "Đã có vật phẩm này";
        unlockBeforeTrade = "Vui lòng mở khóa trước khi sử dụng vật phẩm để giao dịch";
        confirmTradeItems = "Bạn có chắc muốn giao dịch với những vật phẩm trên không ?";
        tradeInviteSuffix = " muốn giao dịch với bạn, bạn có đồng ý không ?";

        // Shops, consignment and money
        consignRubyWarning = "Khi bán thành công sẽ nhận lại Hồng Ngọc không phải Ngọc, bạn có muốn tiếp tục kí gửi?";
        noItemsForSale = "Chưa có vật phẩm rao bán";
        pullUpToUpdate = "Kéo lên để cập nhật thêm";
        pullDownToUpdate = "Kéo xuống để cập nhật thêm";
        page = "Trang";
        upTop = "Up Top";
        quantity = "Số lượng";
        // Two-line form for a stacked caption; sellForGoldBar has the same words on one line. The
        // gem pair below works alike, so a wording change touches both members of a pair.
        sellForGoldBarMultiline = "Bán bằng\nThỏi vàng";
        sellForGemsMultiline = "Bán bằng\nngọc";
        sellForGoldBar = "Bán bằng Thỏi vàng";
        sellForGems = "Bán bằng ngọc";
        cancelConsignMultiline = "Hủy\nkí gửi";
        receiveMoney = "Nhận tiền";
        sold = "Đã bán";
        selling = "Đang bán";
        consign = "Kí gửi";
        withdrawCoins = "Rút xu";
        depositCoins = "Cất xu";
        transferCoins = "Chuyển xu";
        sell = "Bán";
        sellMany = "Bán nhiều";
        sellAll = "Bán hết";
        buy = "Mua";
        buyMany = "Mua nhiều";
        free = "Miễn phí";
        // freeLine1 and freeLine2 are the two words of free, held apart so that they can be drawn
        // one under the other.
        freeLine1 = "Miễn";
        freeLine2 = "phí";
        hello = "Xin chào!";
        shopBuyPrompt = "Cậu muốn mua gì?";
        buyWith = "Mua bằng";

        // Tasks, maps, zones and travel
        askGoToFuture = "Bạn có đến tương lai ngay bây giờ với giá 1 ngọc không ?";
        speedUp = "Tăng tốc";
        remaining = "Còn lại";
        teleportTo = "Dịch \nchuyển tới";
        youAreInThisZone = "Bạn đang ở khu vực này";
        // Entries 0 to 2 are the pieces around a character's name and a place: "Hãy đi tìm " A " ở
        // " B " để nhận nhiệm vụ.". Entry 3 is a different, complete message for a player with no
        // task left, and must not be joined to the others.
        findNpcTaskParts = ["Hãy đi tìm ", " ở ", " để nhận nhiệm vụ.", "Bạn đã hoàn thành hết nhiệm vụ phiên bản này, vui lòng chờ cho đến khi ra phiên bản tiếp theo."];
        taskTabNames = ["Bản đồ", "Nhiệm vụ", "Gia tộc"];
        joinClassHint = "Sau khi gia nhập vào lớp học, thì có thể nhận nhiệm vụ từ hiệu trưởng";
        kill = "Tiêu diệt";
        catchBeast = "Bắt tà thú";
        zone = "Khu vực";
        map = "Bản đồ";
        noMapForZone = "Chưa có bản đồ cho khu vực này";
        goToFlashingSpot = "Hãy đến vị trí chớp nháy trên bản đồ để làm nhiệm vụ";
        taskLocation = "Địa điểm nhiệm vụ";
        noTask = "Không có nhiệm vụ";
        // The reward is appended after the trailing space.
        completedReward = "Hoàn thành, thưởng ";
        achievementTask = "Nhiệm vụ thành tích";
        chooseDestination = "Chọn nơi muốn đến";

        // Play messages and hints
        notEnough = "Bạn không đủ";
        askPickUp = "Bạn có chắc muốn nhặt vật phẩm này không ?";
        outOfBeans = "Đã hết đậu thần. Cậu hãy về thu hoạch thêm";
        // Entry 0 names the exhausted state, and entries 1 to 3 are the choices: wait, go home,
        // revive at once. The last is broken over three lines to fit a stacked caption.
        deadOptions = ["Kiệt sức", "Chờ", "Về nhà", "Hồi sinh\nngay\n(1 ngọc)"];
        // Thirteen independent hints, each complete in itself. Take the range for picking one from
        // the array's length, so that adding or removing a hint needs no other change.
        hints = ["Đậu thần dùng để tăng KI và HP ngay lập tức", "Bạn chỉ mang theo người được 10 hạt đậu. Nếu muốn mang nhiều hơn, hãy xin từ bạn bè trong Bang", "Tất cả các sách kỹ năng đều có thể học miễn phí tại Lão Sorin, khi bạn có đủ điểm tiềm năng", "Bạn không thể bay, dùng kỹ năng, nếu hết KI", "Tấn công quái vật cùng bạn bè trong Bang sẽ mang lại nhiều điểm tiềm năng hơn đánh một mình", "Tập luyện với bạn bè tại khu vực thích hợp sẽ mang lại nhiều điểm tiềm năng hơn đánh quái vật", "Khi được nâng cấp, đậu thần sẽ phục hồi nhiều HP và KI hơn", "Vào trò chơi đều đặn mỗi ngày để nhận được Ngọc miễn phí", "Đùi gà sẽ phục hồi 100% HP, KI. Cà chua phục hồi 100% KI. Cà rốt phục hồi 100% HP", "Cây đậu thần kết một hạt sau một thời gian, cho dù bạn đang offline", "Sau 3 ngày không tham gia trò chơi, bạn sẽ bị giảm sức mạnh do lười luyện tập", "Bạn sẽ giảm thể lực khi đánh quái, nhưng sẽ tăng lại thể lực khi không đánh nữa", "Khi nào hết ngọc, bạn hãy đến chỗ Hadrun"];
        youReceived = "Bạn nhận được";
        miss = "Hụt";
        give2 = "Cho";
        receive2 = "Nhận";
        cannotWhileExhausted = "Không thể thực hiện khi đang kiệt sức";
        hpKiFull = "HP và KI đã đầy, không cần dùng đậu thần";

        // Time units and number words
        billionShort = "Tỉ";
        millionShort = "Tr";
        month = "tháng";
        week = "tuần";
        day = "ngày";
        hour = "giờ";
        second = "giây";
        minute = "phút";

        // Lucky number, lucky draw and the magic bean tree
        luckyNumberWon = "Xin chúc mừng, bạn đã giành được giải thưởng Con số may mắn";
        floor = "tầng";
        luckyNumber = "Con số may mắn";
        luckyNumber2 = "Con số may mắn";
        magicWords = "Úm ba la xì bùa...";
        congratsChild = "Chúc mừng con nhé";
        betterLuckNextTime = "Chúc con may mắn lần sau";
        beanTreeUpgrading = "Đang nâng cấp";
        beanTreeReady = "Có thể thu hoạch";

        // Automation
        modFunctions = "Chức năng MOD";
        autoRevive = "Tự động hồi sinh";
        autoFunctions = "Chức năng auto";
    }
}
