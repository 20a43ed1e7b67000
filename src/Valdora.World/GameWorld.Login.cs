using System.Globalization;
using System.Security.Cryptography;
using static Valdora.LocalWorld.LoginPhaseMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// The login road: accounts, guest accounts, registration, the data sets, the character list and creation.
public sealed partial class GameWorld
{
    public const int ResourceVersion = 1;
    public const string WrongPasswordText = "Sai mật khẩu, vui lòng thử lại";
    public const string AccountTakenText = "Tài khoản đã tồn tại";
    public const string NameTakenText = "Tên nhân vật đã có người dùng";
    /// <summary>The answer to a character name the world does not take: too short, too long, or with a control character.</summary>
    public const string BadNameText = "Tên nhân vật từ 5 đến 15 ký tự";

    private void InstallLoginRoad()
    {
        On(Commands.Request.ACCOUNT, (c, s, r) =>
        {
            switch (r.SByte())
            {
                case Commands.Request.AccountSub.LOGIN:
                {
                    string user = r.Text(), password = r.Text();
                    r.Text();
                    bool guest = r.SByte() == 1;
                    r.End();
                    LogIn(c, s, user.Trim(), password, guest);
                    break;
                }
                case Commands.Request.AccountSub.CREATE_ACCOUNT:
                {
                    string user = r.Text(), password = r.Text();
                    // A stored guest's name and password may follow: the world makes a new account all the same.
                    if (r.Available > 0) (_, _) = (r.Text(), r.Text());
                    r.End();
                    Register(c, s, user.Trim(), password);
                    break;
                }
                // The client information (kind, zoom, screen, keys, platform, token): the world answers with its own
                // server list, unless its port does not fit the client's 16-bit port field.
                case Commands.Request.AccountSub.CLIENT_TYPE:
                {
                    r.SByte();
                    int zoom = r.SByte();
                    (_, _, _, _, _, _) = (r.Byte(), r.Int(), r.Int(), r.Byte(), r.Byte(), r.Text());
                    if (r.Available > 0) r.Text();
                    r.End();
                    s.Zoom = Math.Clamp(zoom, 1, 2);
                    if (Port <= short.MaxValue) c.Send(Commands.SERVER_LINKS, ServerList(ServerListText(Port), 0));
                    // The resource version: a client that holds it loads its packed atlases, another one downloads.
                    c.Send(Commands.RESOURCE, new PeerWriter().SByte(0).Int(ResourceVersion).ToArray());
                    break;
                }
                default:
                    throw new MalformedFrameException("no account request of that kind");
            }
        });
        // The registration form: six fixed texts, the referral code, the account name and the password.
        On(Commands.Request.REGISTER, (c, s, r) =>
        {
            for (int i = 0; i < 7; i++) r.Text();
            string user = r.Text(), password = r.Text();
            r.End();
            Register(c, s, user.Trim(), password);
        });
        On(Commands.Request.GUEST_LOGIN, (c, s, r) =>
        {
            (_, _) = (r.Text(), r.SByte());
            r.End();
            var guest = NewGuest();
            Write("conn " + c.Id + ": guest account " + Shown(guest) + " made");
            c.Send(Commands.GUEST_LOGIN, Text(guest.Name));
        });
        On(Commands.Request.UPDATE_DATA, (c, s, r) =>
        {
            r.End();
            c.Send(Commands.UPDATE_DATA, WorldContent.GameDataBlobs());
        });
        // A download the client starts: the packed art is all there is, so it is an empty file list and its end.
        On(Commands.Request.RESOURCE, (c, s, r) =>
        {
            sbyte action = r.SByte();
            r.End();
            switch (action)
            {
                case 1: c.Send(Commands.RESOURCE, new PeerWriter().SByte(1).Short(0).ToArray()); break;
                case 2: c.Send(Commands.RESOURCE, new PeerWriter().SByte(3).Int(ResourceVersion).ToArray()); break;
            }
        });
        // A monster template's frame data and sheet, for the zoom the client announced.
        On(Commands.Request.MOB_TEMPLATE, (c, s, r) =>
        {
            sbyte template = r.SByte();
            r.End();
            var data = WorldContent.MonsterFrameData(template, s.Zoom);
            if (data != null) c.Send(Commands.MOB_TEMPLATE, data);
        });
        On(Commands.Request.DATA, (c, s, r) => TakeData(c, s, r));
        // The answer to the world's ping: the connection lives.
        On(Commands.Request.PING, (c, s, r) =>
        {
            r.End();
            s.PingedAtTick = -1;
        });
        // Without a payload: the list (or the creation screen); with an id: that character enters.
        On(Commands.Request.SELECT_CHARACTER, (c, s, r) =>
        {
            int? id = r.Available > 0 ? r.Int() : null;
            r.End();
            if (s.Account == null) return;
            if (id == null)
            {
                if (s.Account.Characters.Count == 0) c.Send(Commands.CREATE_CHAR_SCREEN, []);
                else c.Send(Commands.CHAR_LIST, Characters(s.Account.Characters));
                return;
            }
            // The client chooses from the list it was sent: another id is no choice a client makes.
            var chosen = s.Account.Characters.FirstOrDefault(ch => ch.Id == id)
                ?? throw new MalformedFrameException("no character " + id + " on the account");
            EnterGame(c, s, chosen);
        });
    }

    /// <summary>-28: character creation, the data sets, a map's template, the top-up form and the values the world keeps no use for.</summary>
    private void TakeData(PeerConnection c, Session s, PeerReader r)
    {
        sbyte sub = r.SByte();
        switch (sub)
        {
            case Commands.Request.DataSub.CREATE_CHAR:
            {
                var (name, race, head) = (r.Text(), r.SByte(), r.SByte());
                r.End();
                CreateCharacter(c, s, name.Trim(), race, head);
                break;
            }
            case Commands.Request.DataSub.TWO_FIELDS:
            {
                var (card, code) = (r.Text(), r.Text());
                r.End();
                TopUp(s.Char, card, code);
                break;
            }
            case Commands.Request.DataSub.UPDATE_MAP:
                r.End();
                c.Send(Commands.LOGIN_DATA, Sub(Commands.LoginDataSub.UPDATE_MAP, WorldContent.MapDataSet()));
                break;
            case Commands.Request.DataSub.UPDATE_SKILL:
                r.End();
                c.Send(Commands.LOGIN_DATA, Sub(Commands.LoginDataSub.UPDATE_SKILL, WorldContent.SkillDataSet()));
                break;
            case Commands.Request.DataSub.UPDATE_ITEM:
                r.End();
                foreach (var block in WorldContent.ItemSets()) c.Send(Commands.LOGIN_DATA, Sub(Commands.LoginDataSub.UPDATE_ITEM, block));
                break;
            case Commands.Request.DataSub.MAP_TEMPLATE:
            {
                byte id = r.Byte();
                r.End();
                var def = WorldMaps.Get(id);
                if (def != null) c.Send(Commands.LOGIN_DATA, MapTemplate(def.Width, def.Height, def.Grid));
                break;
            }
            // The data-ready note, a dialog's input and three numbers: read, and nothing to answer.
            case Commands.Request.DataSub.DATA_READY:
                r.End();
                break;
            case Commands.Request.DataSub.DIALOG_INPUT:
                (_, _) = (r.Int(), r.Text());
                r.End();
                break;
            case Commands.Request.DataSub.DATA_NUMBER_37 or Commands.Request.DataSub.DATA_NUMBER_39 or Commands.Request.DataSub.DATA_NUMBER_41:
                r.Int();
                r.End();
                break;
            default:
                throw new MalformedFrameException("no data request " + sub);
        }
    }

    /// <summary>
    /// The name part of a guest account, and how many random letters follow it: the name is the guest's only secret
    /// (its log-in carries no password), so it is long and drawn from a cryptographic source.
    /// </summary>
    public const string GuestPrefix = "khach";
    public const int GuestNameLetters = 20;
    private const string GuestLetters = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>The fixed password the login screen sends for a stored guest; the start screen's guest log-in sends none.</summary>
    public const string QuickPlayPassword = "a";

    public const string NoGuestText = "Tài khoản khách không tồn tại";
    public const string FillInText = "Vui lòng điền đầy đủ thông tin";
    public const string BadAccountText = "Tên tài khoản không hợp lệ";

    /// <summary>A guest account under a name no other account has.</summary>
    private Account NewGuest()
    {
        string name;
        do name = GuestPrefix + RandomNumberGenerator.GetString(GuestLetters, GuestNameLetters);
        while (accounts.ContainsKey(name));
        return accounts[name] = new Account(name, "") { Guest = true };
    }

    /// <summary>An account as a log line names it: a guest by the start of its name only, which is its secret.</summary>
    private static string Shown(Account account) =>
        account.Guest ? "\"" + account.Name[..(GuestPrefix.Length + 3)] + "…\"" : "\"" + account.Name + "\"";

    /// <summary>Names hold no control characters (a NUL, a line break): they would cut or forge the lines that show them.</summary>
    private static bool HasControl(string name) => name.Any(char.IsControl);

    private void LogIn(PeerConnection c, Session s, string user, string password, bool guest)
    {
        if (user.Length == 0)
        {
            c.Send(Commands.SERVER_NOTICE, Text("Vui lòng nhập tài khoản"));
            return;
        }
        if (HasControl(user))
        {
            Write("conn " + c.Id + ": login with a control character in the account name refused");
            c.Send(Commands.SERVER_NOTICE, Text(BadAccountText));
            return;
        }
        accounts.TryGetValue(user, out var account);
        if (guest)
        {
            // A guest enters by its name alone, with what the client sends for a guest; no other account is a guest's.
            if (account is not { Guest: true } || password is not ("" or QuickPlayPassword))
            {
                Write("conn " + c.Id + ": guest login with no guest account of that name");
                c.Send(Commands.SERVER_NOTICE, Text(NoGuestText));
                return;
            }
        }
        else if (account == null)
        {
            // An account name the world has not seen becomes a new account, with a password (a client sends none without).
            if (password.Length == 0)
            {
                c.Send(Commands.SERVER_NOTICE, Text(FillInText));
                return;
            }
            account = accounts[user] = new Account(user, password);
            Write("conn " + c.Id + ": new account " + Shown(account));
        }
        else if (account.Guest || account.Password != password)
        {
            // A guest's account takes no ordinary log-in: its empty password would let anyone who has its name in.
            Write("conn " + c.Id + ": wrong password for account " + Shown(account));
            c.Send(Commands.SERVER_NOTICE, Text(WrongPasswordText));
            return;
        }
        Accept(c, s, account);
    }

    private void Register(PeerConnection c, Session s, string user, string password)
    {
        if (user.Length == 0 || password.Length == 0)
        {
            c.Send(Commands.SERVER_NOTICE, Text(FillInText));
            return;
        }
        if (HasControl(user))
        {
            Write("conn " + c.Id + ": registration with a control character in the account name refused");
            c.Send(Commands.SERVER_NOTICE, Text(BadAccountText));
            return;
        }
        if (accounts.ContainsKey(user))
        {
            c.Send(Commands.SERVER_NOTICE, Text(AccountTakenText));
            return;
        }
        var account = accounts[user] = new Account(user, password);
        Write("conn " + c.Id + ": registered account " + Shown(account));
        Accept(c, s, account);
    }

    /// <summary>The account is in: the tile rules and the data versions go out; the client asks for what it lacks.</summary>
    private void Accept(PeerConnection c, Session s, Account account)
    {
        s.Account = account;
        Write("conn " + c.Id + ": login of account " + Shown(account));
        c.Send(Commands.TILE_TYPE_RULES, WorldMaps.TileTypeRules());
        c.Send(Commands.LOGIN_DATA, DataVersions(WorldContent.DataVersion, WorldContent.MapVersion, WorldContent.SkillVersion,
            WorldContent.ItemVersion, WorldContent.LevelPowers));
    }

    private void CreateCharacter(PeerConnection c, Session s, string name, sbyte race, sbyte head)
    {
        if (s.Account == null) return;
        if (name.Length is < 5 or > 15 || HasControl(name) || race is < 0 or > 2)
        {
            c.Send(Commands.SERVER_NOTICE, Text(BadNameText));
            return;
        }
        if (accounts.Values.Any(a => a.Characters.Any(ch => ch.Name.Equals(name, StringComparison.OrdinalIgnoreCase)))
            || walkers.Any(w => w.Name.Equals(name, StringComparison.OrdinalIgnoreCase)))
        {
            c.Send(Commands.SERVER_NOTICE, Text(NameTakenText));
            return;
        }
        short[] heads = [WorldContent.RaceHead(race, 0), WorldContent.RaceHead(race, 1), WorldContent.RaceHead(race, 2)];
        // The creation screen sends a head id from its race's table; anything else gets the race's first head.
        var created = NewCharacter(name, race, heads.Contains(head) ? head : heads[0]);
        s.Account.Characters.Add(created);
        Write("conn " + c.Id + ": character \"" + name + "\" created");
        EnterGame(c, s, created);
    }

    public const int FirstLocalPort = 14445, LocalWorlds = 3;

    /// <summary>
    /// The world's server list: the local worlds a player may run side by side, this one among them (first when
    /// its port is none of theirs), so that a change of server has somewhere to go; this one is the default.
    /// </summary>
    public static string ServerListText(int port)
    {
        var ports = Enumerable.Range(FirstLocalPort, LocalWorlds).ToList();
        if (!ports.Contains(port)) ports.Insert(0, port);
        var entries = ports.Select(p => ServerName(p) + ":127.0.0.1:" + p.ToString(CultureInfo.InvariantCulture) + ":0");
        return string.Join(",", entries) + ",0," + ports.IndexOf(port).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The name the client's built-in list gives the port (Valdora 1 to 3), else the plain name.</summary>
    public static string ServerName(int port) =>
        port >= FirstLocalPort && port < FirstLocalPort + LocalWorlds ? "Valdora " + (port - FirstLocalPort + 1) : "Valdora";

}
