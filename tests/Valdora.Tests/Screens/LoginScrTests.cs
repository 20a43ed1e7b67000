/*
 * Covers the login screen: automatic and manual login, registration, remembered accounts, focus
 * keys and the saved account panel. Accounts are kept in Rms records, so tests usually write the
 * records first, create the screen, trigger an action or update, and then read the one captured
 * message or the records. Login goes out as command -29 with a leading 0 byte and registration as
 * the same command with a leading 1. Timers and run-once flags are static on LoginScr, Device and
 * ModCore, so each test sets the ones it depends on.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class LoginScrTests : EntryScreenTestBase
{
    /// <summary>
    /// Also registers the screen as GameCanvas.loginScr, so code that reaches the login screen
    /// through that static works on the tested object.
    /// </summary>
    private static LoginScr NewScreen()
    {
        var s = new LoginScr();
        GameCanvas.loginScr = s;
        return s;
    }

    /// <summary>
    /// Null leaves a record unwritten, while an empty string writes an empty one; the tests need
    /// both cases. Call it before creating a screen, because the constructor fills its fields from
    /// these records.
    /// </summary>
    private static void Store(string acc, string pass)
    {
        if (acc != null) Rms.saveRMSString("acc", acc);
        if (pass != null) Rms.saveRMSString("pass", pass);
    }

    /// <summary>
    /// Reads in the order of the message: the 0 byte for a login, then account, password, version
    /// and the type byte. The reader moves forward with each read, so the order here cannot change.
    /// </summary>
    private (string acc, string pass, string version, int type) SentLogin()
    {
        var (command, r) = OnlySent();
        Assert.Equal(-29, command);
        Assert.Equal(0, r.readByte());
        return (r.readUTF(), r.readUTF(), r.readUTF(), r.readByte());
    }

    [Fact]
    public void WithoutAccountOrQuickPlayNameNothingIsSent()
    {
        // The number at the end of the record name is the server index, so this guest name counts
        // for server 1 alone.
        Rms.saveRMSString("userAo1", "guest9");
        NewScreen().loadSavedAccount();
        Assert.Empty(sent.Sent);
    }

    [Fact]
    public void TheChosenServersQuickPlayAccountLogsInWithTheFixedPassword()
    {
        ServerListScreen.ipSelect = 2;
        Rms.saveRMSString("userAo2", "guest9");
        var s = NewScreen();
        s.loadSavedAccount();
        // The type byte is 1 for a quick play account and 0 for a normal one.
        Assert.Equal(("guest9", LoginScr.QUICK_PLAY_PASSWORD, "2.4.0", 1), SentLogin());
        Assert.True(s.isQuickPlay);
    }

    [Fact]
    public void AStoredAccountLogsInAndReportsTheMissingConnection()
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        // Set beforehand to show that a login with a stored account leaves register mode.
        s.isRegisterMode = true;
        s.loadSavedAccount();
        Assert.Equal(("user1", "Secret1", "2.4.0", 0), SentLogin());
        // The login message is handed to the session and the dialog still reports that the server
        // is down.
        Assert.Contains(UiText.serverDown, DialogText());
        Assert.False(s.isRegisterMode);
    }

    [Fact]
    public void AnEmptyStoredPasswordFocusesThePasswordFieldAndSendsNothing()
    {
        // An empty password differs from a missing account: the name is known, so the focus moves
        // to the field that still needs input.
        Store("user1", "");
        var s = NewScreen();
        s.loadSavedAccount();
        Assert.Empty(sent.Sent);
        Assert.Equal(1, s.focusIndex);
        Assert.True(s.passwordField.isFocused);
        Assert.False(s.accountField.isFocused);
    }

    /// <summary>
    /// The limit is between 175 and 176: widths up to 175 get the labels.
    /// </summary>
    [Theory]
    [InlineData(170, true)]
    [InlineData(175, true)]
    [InlineData(176, false)]
    [InlineData(320, false)]
    public void OnlyNarrowScreensLabelTheFieldsAndTheServer(int width, bool labelled)
    {
        Viewport.w = width;
        Viewport.hw = width / 2;
        LoginScr.serverName = "S1";
        var s = NewScreen();
        var label = Mark(GameFont.tahoma7bBrown, 77);
        // Drops calls recorded before the paint, so the count below belongs to this frame.
        R.Clear();

        s.paint(g);

        // Above the soft-key bar, which may use the same font.
        var labels = R.Calls.Where(c => c.Texture == label.texture && c.Dst.Y < s.passwordField.y + 45).ToList();
        Assert.Equal(labelled, labels.Count > 0);
    }

    [Fact]
    public void TheFieldsStartFromTheStoredAccountAndThePasswordIsMasked()
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        Assert.Equal(("user1", "Secret1"), (s.accountField.text, s.passwordField.text));
        Assert.Equal(TextField.INPUT_PASSWORD, s.passwordField.inputType);
        // One star per character, seven for Secret1; the plain text stays in the text property.
        Assert.Equal("*******", s.passwordField.maskedText);
        Assert.True(s.isRemember);
    }

    /// <summary>
    /// The checks run in order: empty account, empty password, fewer than five characters, then the
    /// form. Digits alone are judged as a phone number, which fails with a wrong start (19...) or a
    /// wrong length (7 or 13 digits). Anything else must be an address, so ab@cd fails for its
    /// missing dot.
    /// </summary>
    [Theory]
    [InlineData("", "p", "noEmailOrPhone")]
    [InlineData("abcde", "", "noPassword")]
    [InlineData("abcd", "p", "accountNameTooShort")]
    [InlineData("1912345678", "p", "invalidPhone")]
    [InlineData("0912345", "p", "invalidPhone")]
    [InlineData("0912345678901", "p", "invalidPhone")]
    [InlineData("ab@cd", "p", "invalidEmail")]
    [InlineData("abcdef", "p", "invalidEmail")]
    public void BadRegistrationInputIsRefused(string account, string password, string expected)
    {
        // Attribute arguments must be compile-time constants, so the cases name the message and
        // the switch fetches the current text.
        string text = expected switch
        {
            "noEmailOrPhone" => UiText.noEmailOrPhone,
            "noPassword" => UiText.noPassword,
            "accountNameTooShort" => UiText.accountNameTooShort,
            "invalidPhone" => UiText.invalidPhone,
            _ => UiText.invalidEmail,
        };
        Assert.Equal(text, LoginScr.registerInputError(account, password, 0, out _));
    }

    /// <summary>
    /// A phone number may start with 0 or with 84, here with 10 and 11 digits. The label returned
    /// through the out parameter tells the caller which kind was recognised.
    /// </summary>
    [Theory]
    [InlineData("0912345678", 0, "Số di động")]
    [InlineData("84918765432", 0, "Số di động")]
    [InlineData("a@b.c", 0, "Địa chỉ mail")]
    [InlineData("tenban@gmail.com", 2, "Địa chỉ mail")]
    public void GoodRegistrationInputPassesWithItsLabel(string account, int language, string label)
    {
        Assert.Null(LoginScr.registerInputError(account, "pw", language, out string got));
        Assert.Equal(label, got);
    }

    [Fact]
    public void OnTheSecondLanguageAPhoneNumberMustBeAnEmail()
    {
        // Language 2 accepts addresses only, so a number that passes for language 0 is refused as
        // an invalid address.
        Assert.Equal(UiText.invalidEmail, LoginScr.registerInputError("0912345678", "pw", 2, out _));
    }

    [Fact]
    public void ConfirmingARegistrationShowsThePasswordMaskedAndSendsOnAgree()
    {
        ServerListScreen.ipSelect = 0;
        // The guest name of the chosen server travels with the registration, as the third text in
        // the message below.
        Rms.saveRMSString("userAo0", "guest9");
        var s = NewScreen();
        s.enterRegisterMode();
        s.accountField.setText("0912345678");
        s.passwordField.setText("Bí mật");
        // This step opens the confirmation and sends nothing; the message leaves when the dialog's
        // left command runs.
        s.perform(LoginScr.ACTION_REGISTER, null);
        var dlg = (MessageDialog)Overlays.currentDialog;
        string text = DialogText();
        Assert.Contains("Số di động: 0912345678", text);
        Assert.Contains("Mật khẩu: ******", text);
        Assert.DoesNotContain("Bí mật", text);
        Assert.Equal((LoginScr.ACTION_CONFIRM_REGISTER, 8882), (dlg.left.actionId, dlg.right.actionId));
        Assert.Empty(sent.Sent);

        dlg.left.performAction();
        var (command, r) = OnlySent();
        Assert.Equal(-29, command);
        Assert.Equal(1, r.readByte());
        // After the byte 1 come the account, the password, the guest name and the fixed quick play
        // password.
        Assert.Equal(new[] { "0912345678", "Bí mật", "guest9", LoginScr.QUICK_PLAY_PASSWORD }, ReadTexts(r, 4));
        Assert.Equal(("0912345678", "Bí mật"), (Rms.loadRMSString("acc"), Rms.loadRMSString("pass")));
        Assert.True(s.isRegisterSent);
    }

    [Fact]
    public void RememberingKeepsTheNameLowerCasedAndThePasswordAsSent()
    {
        var s = NewScreen();
        s.accountField.setText(" User1 ");
        s.passwordField.setText(" PassWord ");
        s.saveAccount();
        // Both texts are trimmed, but only the name is lower-cased, since changing the case of the
        // password would alter it. The check record is 1 for remember.
        Assert.Equal((1, "user1", "PassWord"), (Rms.loadRMSInt("check"), Rms.loadRMSString("acc"), Rms.loadRMSString("pass")));
    }

    [Fact]
    public void NotRememberingClearsBothRecords()
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        s.isRemember = false;
        s.saveAccount();
        // The check record becomes 2 and both texts are overwritten with empty strings; a screen
        // created afterwards reads this and starts with the option off.
        Assert.Equal((2, "", ""), (Rms.loadRMSInt("check"), Rms.loadRMSString("acc"), Rms.loadRMSString("pass")));
        Assert.False(new LoginScr().isRemember);
    }

    [Fact]
    public void OkStoresTheTrimmedPairSavesItAndNeverWritesThePasswordInPlain()
    {
        var s = NewScreen();
        s.accountField.setText("  user1 ");
        s.passwordField.setText(" Secret1  ");
        ServerListScreen.isReady = true;
        var start = GameCanvas.serverScreen = new ServerListScreen();
        s.perform(LoginScr.ACTION_OK, null);
        Assert.Equal(("user1", "Secret1"), (Rms.loadRMSString("acc"), Rms.loadRMSString("pass")));
        // The pair is also added to the saved accounts, where the newest one is at index 0.
        Assert.Equal(new[] { "user1", "Secret1" }, ModCore.readSavedAccounts()[0]);
        Assert.Same(start, GameCanvas.currentScreen);
        byte[] secret = System.Text.Encoding.UTF8.GetBytes("Secret1");
        // Searches the raw bytes of each storage file, because loadRMSString returns the readable
        // password and could not show how it is stored.
        foreach (string file in Directory.GetFiles(Platform.Storage.PersistentDataPath))
            Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(secret) < 0, Path.GetFileName(file) + " holds the password in plain");
    }

    /// <summary>
    /// A name of spaces is empty after trimming, so it is refused like a blank field, even with a
    /// password present.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "Secret2")]
    public void OkWithoutAnAccountNameSaysSoAndKeepsTheRememberedAccount(string account, string password)
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        GameCanvas.currentScreen = s;
        s.accountField.setText(account);
        s.passwordField.setText(password);
        // The server screen is ready, so the missing name is the one thing that keeps the login
        // screen open.
        ServerListScreen.isReady = true;
        GameCanvas.serverScreen = new ServerListScreen();
        s.perform(LoginScr.ACTION_OK, null);
        Assert.Equal(("user1", "Secret1"), (Rms.loadRMSString("acc"), Rms.loadRMSString("pass")));
        Assert.Same(s, GameCanvas.currentScreen);
        Assert.Equal("Bạn chưa nhập email hoặc số di động.", DialogText());
    }

    [Fact]
    public void TheSecondLoginCountdownLogsInOnceWhenItReachesZero()
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        GameCanvas.currentScreen = s;
        LoginScr.secondLoginSeconds = 3;
        for (int second = 2; second >= 0; second--)
        {
            // Makes a full second appear to have passed without waiting.
            LoginScr.lastSecondTime = SystemUtil.currentTimeMillis() - 1000;
            s.update();
            // The second update falls within the same second and must not count down again.
            s.update();
            Assert.Equal(second, LoginScr.secondLoginSeconds);
            Assert.Equal(second == 0 ? 1 : 0, sent.Sent.Count);
        }
        // Makes another second look due after zero; the message count stays at one, so the
        // finished countdown does not log in again.
        LoginScr.lastSecondTime = 0;
        s.update();
        Assert.Single(sent.Sent);
    }

    /// <summary>
    /// On a phone the first update logs in and sets isMiniApp, which stops the second one. On
    /// desktop neither the login nor the flag change happens.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ThePhoneAutomaticLoginRunsOncePerRunAndNeverOnDesktop(bool desktop, int expected)
    {
        Store("user1", "Secret1");
        var s = NewScreen();
        Device.isPC = desktop;
        Device.isMiniApp = false;
        s.update();
        s.update();
        Assert.Equal(expected, sent.Sent.Count);
        Assert.Equal(!desktop, Device.isMiniApp);
    }

    [Fact]
    public void DataCompletionSendsTheCharacterListRequestOnce()
    {
        var s = NewScreen();
        LoginScr.isLoadingData = true;
        // The map data is still outstanding, so the request is held back although loading is under
        // way.
        LoginScr.waitMap = true;
        s.update();
        Assert.Empty(sent.Sent);
        LoginScr.waitMap = false;
        s.update();
        // The first update cleared isLoadingData, so this one sends nothing more.
        s.update();
        var (command, r) = OnlySent();
        Assert.Equal((-38, 0), ((int)command, r.available()));
        Assert.False(LoginScr.isLoadingData);
    }

    /// <summary>
    /// With two fields, up and down both lead to the other one, so each key gives index 1 and then
    /// 0 again.
    /// </summary>
    [Theory]
    [InlineData(22, 1)]
    [InlineData(16, 1)]
    [InlineData(21, 1)]
    public void UpAndDownMoveTheFocusBetweenTheTwoFields(int key, int index)
    {
        var s = NewScreen();
        Press(key);
        s.updateKey();
        Assert.Equal(index, s.focusIndex);
        Assert.True(s.passwordField.isFocused);
        Assert.False(s.accountField.isFocused);
        Press(key);
        s.updateKey();
        Assert.Equal(0, s.focusIndex);
        Assert.True(s.accountField.isFocused);
    }

    [Fact]
    public void WhileWaitingTheScreenIgnoresKeys()
    {
        var s = NewScreen();
        // While an answer is awaited the key press is dropped and the focus stays on the account
        // field.
        LoginScr.isWaiting = true;
        Press(22);
        s.updateKey();
        Assert.Equal(0, s.focusIndex);
    }

    [Fact]
    public void RegisterModeSwapsTheSoftKeysAndCancelLeavesIt()
    {
        var s = NewScreen();
        s.enterRegisterMode();
        // The soft keys are assigned in updateKey, so it has to run after each change of mode
        // before they are compared.
        s.updateKey();
        Assert.Same(s.registerCmd, s.center);
        Assert.Same(s.cancelRegisterCmd, s.left);
        s.perform(LoginScr.ACTION_CANCEL_REGISTER, null);
        s.updateKey();
        Assert.False(s.isRegisterMode);
        Assert.Same(s.okCmd, s.center);
        Assert.Same(ModCore.accountPanelCmd, s.left);
    }

    [Fact]
    public void ChoosingASavedAccountFillsTheFieldsOfTheCurrentLoginScreen()
    {
        ModCore.addSavedAccount("first", "pw1");
        ModCore.addSavedAccount("second", "pw2");
        var s = NewScreen();
        // The chosen account is written into the fields of the current screen, so the login screen
        // has to be that one.
        GameCanvas.currentScreen = s;
        ModCore.getInstance().perform(ModCore.ACTION_OPEN_ACCOUNTS, null);
        Assert.True(ModCore.showAccountPanel);
        Assert.Equal(new[] { "second", "first" }, ModCore.accountCmds.Select(c => c.caption));
        // The list shows the newest account first, so index 1 is the one added first.
        ModCore.accountCmds[1].performAction();
        Assert.False(ModCore.showAccountPanel);
        Assert.Equal(("first", "pw1"), (s.accountField.text, s.passwordField.text));
    }

    [Fact]
    public void TheAutomaticLoginLogsInWithTheNewestSavedAccountThenWaitsBeforeTryingAgain()
    {
        ModCore.addSavedAccount("first", "pw1");
        ModCore.addSavedAccount("second", "Pw2");
        var s = NewScreen();
        ModCore.isAutoLogin = true;
        try
        {
            s.update();
            Assert.Equal(("second", "Pw2", "2.4.0", 0), SentLogin());
            Assert.Equal(("second", "Pw2"), (s.accountField.text, s.passwordField.text));
            // The login starts the waiting counter, which keeps the following updates from sending
            // a login on each tick.
            Assert.Equal(ModCore.AUTO_LOGIN_RETRY_TICKS, ModCore.autoLoginWait);
            sent.Sent.Clear();
            // Ten updates stay within the wait, so no further login message may appear; other
            // commands are allowed.
            for (int i = 0; i < 10; i++) s.update();
            Assert.DoesNotContain(sent.Sent, m => m.command == -29);
        }
        finally
        {
            ModCore.isAutoLogin = false;
            ModCore.autoLoginWait = 0;
        }
    }

    [Fact]
    public void TheAutomaticLoginIsOffUntilAskedForAndIdleWithoutSavedAccounts()
    {
        var s = NewScreen();
        // The tick returns false both while the option is off and, further down, when it is on
        // without a saved account.
        Assert.False(ModCore.autoLoginTick());
        ModCore.isAutoLogin = true;
        try
        {
            Assert.False(ModCore.autoLoginTick());
            Assert.Empty(sent.Sent);
        }
        finally
        {
            ModCore.isAutoLogin = false;
        }
    }
}
