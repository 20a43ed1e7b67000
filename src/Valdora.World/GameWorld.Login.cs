using System.Globalization;
using static Valdora.LocalWorld.LoginPhaseMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// The login road: accounts, guest accounts, registration, the data sets, the character list and creation.
public sealed partial class GameWorld
{
    public const sbyte Resources = -74;
    public const int ResourceVersion = 1;
    public const string WrongPasswordText = "Sai mật khẩu, vui lòng thử lại";
    public const string AccountTakenText = "Tài khoản đã tồn tại";
    public const string NameTakenText = "Tên nhân vật đã có người dùng";

    private void InstallLoginRoad()
    {
        On(ServerLinks, (c, s, r) =>
        {
            switch (r.SByte())
            {
                case 0:
                {
                    string user = r.Text(), password = r.Text();
                    r.Text();
                    bool guest = r.SByte() == 1;
                    LogIn(c, s, user.Trim(), password, guest);
                    break;
                }
                case 1:
                {
                    string user = r.Text(), password = r.Text();
                    Register(c, s, user.Trim(), password);
                    break;
                }
                // The client information: the world answers with its own server list.
                // The client information (kind, zoom, …): the world answers with its own server list, unless its port
                // does not fit the client's 16-bit port field.
                case 2:
                    r.SByte();
                    s.Zoom = Math.Clamp((int)r.SByte(), 1, 2);
                    if (Port <= short.MaxValue) c.Send(ServerLinks, ServerList(ServerListText(Port), 0));
                    // The resource version: a client that holds it loads its packed atlases, another one downloads.
                    c.Send(Resources, new PeerWriter().SByte(0).Int(ResourceVersion).ToArray());
                    break;
            }
        });
        // The registration form: six fixed texts, the referral code, the account name and the password.
        On(RegisterScreen, (c, s, r) =>
        {
            for (int i = 0; i < 7; i++) r.Text();
            string user = r.Text(), password = r.Text();
            Register(c, s, user.Trim(), password);
        });
        On(GuestAccount, (c, s, r) =>
        {
            string name;
            do name = "khach" + nextGuest++; while (accounts.ContainsKey(name));
            accounts[name] = new Account(name, "");
            Write("conn " + c.Id + ": guest account \"" + name + "\" made");
            c.Send(GuestAccount, Text(name));
        });
        On(GameData, (c, s, r) => c.Send(GameData, WorldContent.GameDataBlobs()));
        // A download the client starts: the packed art is all there is, so it is an empty file list and its end.
        On(Resources, (c, s, r) =>
        {
            switch (r.SByte())
            {
                case 1: c.Send(Resources, new PeerWriter().SByte(1).Short(0).ToArray()); break;
                case 2: c.Send(Resources, new PeerWriter().SByte(3).Int(ResourceVersion).ToArray()); break;
            }
        });
        // A monster template's frame data and sheet, for the zoom the client announced.
        On(11, (c, s, r) =>
        {
            var data = WorldContent.MonsterFrameData(r.SByte(), s.Zoom);
            if (data != null) c.Send(11, data);
        });
        On(LoginData, (c, s, r) =>
        {
            switch (r.SByte())
            {
                case 2: CreateCharacter(c, s, r.Text().Trim(), r.SByte(), r.SByte()); break;
                case 16: TopUp(s.Char, r.Text(), r.Text()); break;
                case 6: c.Send(LoginData, Sub(6, WorldContent.MapDataSet())); break;
                case 7: c.Send(LoginData, Sub(7, WorldContent.SkillDataSet())); break;
                case 8:
                    foreach (var block in WorldContent.ItemSets()) c.Send(LoginData, Sub(8, block));
                    break;
                case 10:
                {
                    var def = WorldMaps.Get(r.Byte());
                    if (def != null) c.Send(LoginData, MapTemplate(def.Width, def.Height, def.Grid));
                    break;
                }
            }
        });
        // Without a payload: the list (or the creation screen); with an id: that character enters.
        On(-38, (c, s, r) =>
        {
            if (s.Account == null) return;
            if (r.Available < 4)
            {
                if (s.Account.Characters.Count == 0) c.Send(CreateChar, []);
                else c.Send(CharList, Characters(s.Account.Characters));
                return;
            }
            int id = r.Int();
            var chosen = s.Account.Characters.FirstOrDefault(ch => ch.Id == id);
            if (chosen == null)
            {
                Write("conn " + c.Id + ": no character " + id + " on account \"" + s.Account.Name + "\"");
                return;
            }
            EnterGame(c, s, chosen);
        });
    }

    private void LogIn(PeerConnection c, Session s, string user, string password, bool guest)
    {
        if (user.Length == 0)
        {
            c.Send(ServerNotice, Text("Vui lòng nhập tài khoản"));
            return;
        }
        if (!accounts.TryGetValue(user, out var account))
        {
            // An account name the world has not seen becomes a new account (a guest name must exist already).
            if (guest)
            {
                c.Send(ServerNotice, Text("Tài khoản khách không tồn tại"));
                return;
            }
            account = accounts[user] = new Account(user, password);
            Write("conn " + c.Id + ": new account \"" + user + "\"");
        }
        else if (account.Password != password)
        {
            Write("conn " + c.Id + ": wrong password for account \"" + user + "\"");
            c.Send(ServerNotice, Text(WrongPasswordText));
            return;
        }
        Accept(c, s, account);
    }

    private void Register(PeerConnection c, Session s, string user, string password)
    {
        if (user.Length == 0 || password.Length == 0)
        {
            c.Send(ServerNotice, Text("Vui lòng điền đầy đủ thông tin"));
            return;
        }
        if (accounts.ContainsKey(user))
        {
            c.Send(ServerNotice, Text(AccountTakenText));
            return;
        }
        var account = accounts[user] = new Account(user, password);
        Write("conn " + c.Id + ": registered account \"" + user + "\"");
        Accept(c, s, account);
    }

    /// <summary>The account is in: the tile rules and the data versions go out; the client asks for what it lacks.</summary>
    private void Accept(PeerConnection c, Session s, Account account)
    {
        s.Account = account;
        Write("conn " + c.Id + ": login of account \"" + account.Name + "\"");
        c.Send(-82, WorldMaps.TileTypeRules());
        c.Send(LoginData, DataVersions(WorldContent.DataVersion, WorldContent.MapVersion, WorldContent.SkillVersion,
            WorldContent.ItemVersion, WorldContent.LevelPowers));
    }

    private void CreateCharacter(PeerConnection c, Session s, string name, sbyte race, sbyte head)
    {
        if (s.Account == null) return;
        if (name.Length is < 5 or > 15 || race is < 0 or > 2)
        {
            c.Send(ServerNotice, Text("Tên nhân vật từ 5 đến 15 ký tự"));
            return;
        }
        if (accounts.Values.Any(a => a.Characters.Any(ch => ch.Name.Equals(name, StringComparison.OrdinalIgnoreCase)))
            || walkers.Any(w => w.Name.Equals(name, StringComparison.OrdinalIgnoreCase)))
        {
            c.Send(ServerNotice, Text(NameTakenText));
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
