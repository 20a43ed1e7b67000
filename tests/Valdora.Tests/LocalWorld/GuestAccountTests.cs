using System.Text.RegularExpressions;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A guest's name is its only secret (a guest logs in with no password): the world makes it long and random, lets
/// only a guest's log-in use it, and never gives it to another account. Players that speak the protocol by hand.
/// </summary>
public sealed class GuestAccountTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameWorld world = new GameWorld().Start();

    public void Dispose() => world.Dispose();

    private WireBot Connect() => new(world.Port, Timeout);

    private static string NewGuest(WireBot bot)
    {
        bot.Send(Commands.Request.GUEST_LOGIN, new PeerWriter().Text("").SByte(1).ToArray());
        return bot.ReadUntil(m => m.command == Commands.GUEST_LOGIN).reader.readUTF();
    }

    private static void LogIn(WireBot bot, string user, string password, bool guest) =>
        bot.Send(Commands.Request.ACCOUNT, new PeerWriter().SByte(Commands.Request.AccountSub.LOGIN).Text(user).Text(password).Text("2.4.0")
            .SByte(guest ? (sbyte)1 : (sbyte)0).ToArray());

    /// <summary>The world's answer to a log-in or a registration: null when the account is in, else the notice.</summary>
    private static string Answer(WireBot bot)
    {
        var m = bot.ReadUntil(f => f.command is Commands.SERVER_NOTICE or Commands.TILE_TYPE_RULES);
        return m.command == Commands.SERVER_NOTICE ? m.reader.readUTF() : null;
    }

    [Fact]
    public void GuestNamesAreLongRandomAllDifferentAndNeverLogged()
    {
        using var bot = Connect();
        var names = Enumerable.Range(0, 200).Select(_ => NewGuest(bot)).ToList();

        Assert.All(names, n => Assert.Matches(new Regex("^" + GameWorld.GuestPrefix + "[a-z0-9]{" + GameWorld.GuestNameLetters + "}$"), n));
        Assert.Equal(names.Count, names.Distinct().Count());
        // Four thousand letters drawn evenly from 36 leave none of them out; a counter or a clock would.
        var letters = names.SelectMany(n => n[GameWorld.GuestPrefix.Length..]).ToList();
        Assert.Equal(36, letters.Distinct().Count());
        Assert.InRange(letters.GroupBy(c => c).Max(g => g.Count()), 1, 2 * letters.Count / 36);
        Assert.True(names.All(n => world.FindAccount(n)?.Guest == true));
        Assert.DoesNotContain(world.LogLines, l => names.Any(n => l.Contains(n, StringComparison.Ordinal)));
    }

    [Theory]
    // What the client sends for a guest: no password from the start screen, the fixed one from the login screen.
    [InlineData("", true, null)]
    [InlineData(GameWorld.QuickPlayPassword, true, null)]
    [InlineData("matkhau", true, GameWorld.NoGuestText)]
    // An ordinary log-in with a guest's name, with any password, enters nothing.
    [InlineData("", false, GameWorld.WrongPasswordText)]
    [InlineData(GameWorld.QuickPlayPassword, false, GameWorld.WrongPasswordText)]
    public void OnlyAGuestsLogInEntersAGuestAccount(string password, bool asGuest, string refused)
    {
        using var maker = Connect();
        string guest = NewGuest(maker);
        using var bot = Connect();

        LogIn(bot, guest, password, asGuest);

        Assert.Equal(refused, Answer(bot));
    }

    [Theory]
    [InlineData(Commands.Request.ACCOUNT)]
    [InlineData(Commands.Request.REGISTER)]
    public void NoRegistrationTakesAGuestsName(sbyte command)
    {
        using var maker = Connect();
        string guest = NewGuest(maker);
        using var bot = Connect();

        var form = new PeerWriter();
        if (command == Commands.Request.ACCOUNT) form.SByte(Commands.Request.AccountSub.CREATE_ACCOUNT);
        else
            for (int i = 0; i < 7; i++) form.Text("1");
        bot.Send(command, form.Text(guest).Text("matkhau").ToArray());

        Assert.Equal(GameWorld.AccountTakenText, Answer(bot));
        Assert.True(world.FindAccount(guest).Guest);
        Assert.Equal("", world.FindAccount(guest).Password);
    }

    [Theory]
    // A name of a guest's form the world never made, and an ordinary account, are no guest's.
    [InlineData("khachaaaaaaaaaaaaaaaaaaaa", true, GameWorld.NoGuestText)]
    [InlineData(GameWorld.DemoAccount, true, GameWorld.NoGuestText)]
    // A new account needs a password: without one, a guest's log-in would be all it takes.
    [InlineData("moi", false, GameWorld.FillInText)]
    public void ALogInWithNoPasswordEntersNoOtherAccount(string user, bool asGuest, string refused)
    {
        using var bot = Connect();

        LogIn(bot, user, "", asGuest);

        Assert.Equal(refused, Answer(bot));
        Assert.False(world.FindAccount(user)?.Guest ?? false);
    }
}
