using System.Text;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// What a player writes reaches the others only within its bounds: a chat line up to what the client's longest
/// field takes, a character name of 5 to 15 letters without control characters. Past them it is refused, and
/// nobody reads any of it as frames. Two players that speak the protocol by hand on the start map.
/// </summary>
public sealed class PlayerTextTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly GameWorld world = new GameWorld().Start();

    public void Dispose() => world.Dispose();

    private WireBot Enter(string account, string name) => new WireBot(world.Port, Timeout).EnterAsNew(account, name);

    /// <summary>The chat lines (map or world) a player hears from the speaker until the marker line, in order.</summary>
    private static List<string> HeardUntil(WireBot listener, sbyte command, string speaker, int speakerId, string marker)
    {
        var heard = new List<string>();
        while (true)
        {
            var m = listener.ReadUntil(f => f.command == command);
            Assert.NotNull(m);
            bool fromSpeaker = command == Commands.CHAT ? m.reader.readInt() == speakerId : m.reader.readUTF() == speaker;
            string text = m.reader.readUTF();
            if (!fromSpeaker) continue;
            if (text == marker) return heard;
            heard.Add(text);
        }
    }

    [Theory]
    [InlineData(Commands.CHAT, GameWorld.MaxChatLength, true)]
    [InlineData(Commands.CHAT, GameWorld.MaxChatLength + 1, false)]
    [InlineData(Commands.WORLD_CHAT, GameWorld.MaxChatLength, true)]
    [InlineData(Commands.WORLD_CHAT, GameWorld.MaxChatLength + 1, false)]
    // 65,532 bytes of text: with the speaker added it no longer fits a frame.
    [InlineData(Commands.CHAT, 21_844, false)]
    [InlineData(Commands.WORLD_CHAT, 21_844, false)]
    public void AChatLineIsHeardUpToItsBoundAndALongerOneByNobody(sbyte heardAs, int letters, bool heard)
    {
        using var speaker = Enter("noi", "nguoinoi");
        using var listener = Enter("nghe", "nguoinghe");
        // Three bytes a letter, and each byte read as a frame's command would be a chat frame.
        string text = new('ạ', letters);
        Assert.Equal(letters * 3, Encoding.UTF8.GetByteCount(text));
        Action<string> say = heardAs == Commands.CHAT ? speaker.Chat : speaker.WorldChat;

        say(text);
        say("xong");

        Assert.Equal(heard ? [text] : [], HeardUntil(listener, heardAs, "nguoinoi", speaker.CharId, "xong"));
        Assert.Equal(heard ? 0 : 1, world.LogLines.Count(l => l.Contains("chat line of " + letters + " characters refused", StringComparison.Ordinal)));
        Assert.DoesNotContain(world.LogLines, l => l.Contains("does not fit its length field", StringComparison.Ordinal));
    }

    /// <summary>A new account asks to make a character of that name; the world's answer (its own record, or a notice).</summary>
    private static Message Create(WireBot maker, string name)
    {
        maker.Send(Commands.Request.ACCOUNT, new PeerWriter().SByte(Commands.Request.AccountSub.LOGIN).Text("lam").Text("matkhau").Text("1").SByte(0).ToArray());
        maker.Send(Commands.Request.SELECT_CHARACTER, []);
        Assert.NotNull(maker.ReadUntil(m => m.command == Commands.CREATE_CHAR_SCREEN));
        maker.Send(Commands.Request.DATA, new PeerWriter().SByte(Commands.Request.DataSub.CREATE_CHAR).Text(name).SByte(0).SByte(0).ToArray());
        return maker.ReadUntil(m => m.command is Commands.MY_CHAR or Commands.SERVER_NOTICE);
    }

    [Theory]
    [InlineData("ab\0cd")]
    [InlineData("nguoi\nchoi")]
    [InlineData("\u001bnguoichoi")]
    [InlineData("nguoichoi\u007f")]
    public void ACharacterNameWithAControlCharacterIsRefusedAsALongOneIs(string name)
    {
        using var maker = new WireBot(world.Port, Timeout);
        var answer = Create(maker, name);
        Assert.Equal(Commands.SERVER_NOTICE, answer.command);
        Assert.Equal(GameWorld.BadNameText, answer.reader.readUTF());
        Assert.Empty(world.FindAccount("lam").Characters);
    }

    [Theory]
    [InlineData(Commands.Request.AccountSub.LOGIN)]
    [InlineData(Commands.Request.AccountSub.CREATE_ACCOUNT)]
    public void AnAccountNameWithAControlCharacterIsRefusedAndWritesNoLine(sbyte sub)
    {
        using var bot = new WireBot(world.Port, Timeout);
        var form = new PeerWriter().SByte(sub).Text("tai\nkhoan\0").Text("matkhau");
        if (sub == Commands.Request.AccountSub.LOGIN) form.Text("1").SByte(0);
        bot.Send(Commands.Request.ACCOUNT, form.ToArray());

        var answer = bot.ReadUntil(m => m.command is Commands.SERVER_NOTICE or Commands.TILE_TYPE_RULES);
        Assert.Equal(Commands.SERVER_NOTICE, answer.command);
        Assert.Equal(GameWorld.BadAccountText, answer.reader.readUTF());
        Assert.Null(world.FindAccount("tai\nkhoan\0"));
        Assert.DoesNotContain(world.LogLines, l => l.Contains("khoan", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(300, false)]
    public void ACharacterNameOfUpToFifteenLettersIsMadeAndShownToOthersALongerOneIsRefused(int letters, bool made)
    {
        using var other = Enter("khac", "nguoikhac");
        using var maker = new WireBot(world.Port, Timeout);
        string name = new('ư', letters);
        var answer = Create(maker, name);
        Assert.Equal(made ? Commands.MY_CHAR : Commands.SERVER_NOTICE, answer.command);
        if (!made)
        {
            Assert.Equal(GameWorld.BadNameText, answer.reader.readUTF());
            return;
        }
        // The others on the map see the newcomer under its whole name.
        answer.reader.readByte();
        int id = answer.reader.readInt();
        var r = other.ReadUntil(m => m.command == Commands.CHAR_ENTERS && m.reader.readInt() == id).reader;
        r.readInt();
        r.readByte();
        r.readBoolean();
        r.readByte();
        r.readByte();
        r.readByte();
        r.readShort();
        Assert.Equal(name, r.readUTF());
    }
}
