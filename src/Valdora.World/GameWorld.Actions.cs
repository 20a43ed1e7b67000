using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// What a player in the game asks for: moving, exits, fighting, picking up, using, talking, buying, chatting, lists.
public sealed partial class GameWorld
{
    public const string BoughtText = "Mua thành công ";
    public const string NoGoldText = "Không đủ vàng";
    public const string BagFullText = "Hành trang đã đầy";
    public const int RespawnTicks = 5 * TicksPerSecond, BossRespawnTicks = 30 * TicksPerSecond;
    /// <summary>A drop nobody picks up goes after a minute: a map's items fit the map information's one-byte count.</summary>
    public const int DropLifeTicks = 60 * TicksPerSecond;
    /// <summary>How many of the latest drops <see cref="Drops"/> keeps: the world may run for hours.</summary>
    public int DropsKept { get; set; } = 200;

    /// <summary>The shop of the harbour's NPC: what it sells and for how much gold.</summary>
    public static PlayMessages.ShopTab[] ShopTabs()
    {
        // Beans and potions on the first tab, wearable things on the second.
        var stock = WorldContent.ShopStock.GroupBy(id => Catalogue.Get(id).Type is Catalogue.Bean or 29).ToArray();
        var potions = stock.Where(g => g.Key).SelectMany(g => g).Select(id => (id, 100, 0)).ToArray();
        var gear = stock.Where(g => !g.Key).SelectMany(g => g).Select(id => (id, 1000, 0)).ToArray();
        return [new("Thuốc\nĐậu", potions), new("Trang\nbị", gear)];
    }

    private static int PriceOf(short templateId) =>
        ShopTabs().SelectMany(t => t.Items).Where(i => i.TemplateId == templateId).Select(i => i.Gold).DefaultIfEmpty(-1).First();

    private void InstallPlay()
    {
        InstallProgress();
        InstallEquipment();
        InstallReach();
        InGame(Commands.Request.EXIT_MAP, (c, ch, r) =>
        {
            r.End();
            UseExit(ch);
        });
        InGame(Commands.Request.CHANGE_MAP, (c, ch, r) =>
        {
            r.End();
            UseExit(ch);
        });
        InGame(Commands.Request.CHANGE_ZONE, (c, ch, r) =>
        {
            sbyte zone = r.SByte();
            r.End();
            if (zone is >= 0 and < ZoneCount && zone != ch.Zone) ChangeMap(ch, ch.MapId, ch.X, ch.Y, zone);
        });
        InGame(Commands.Request.ZONE_LIST, (c, ch, r) =>
        {
            r.End();
            c.Send(Commands.ZONE_LIST, Zones(Enumerable.Range(0, ZoneCount)
                .Select(z => new Zone((sbyte)z, (sbyte)CharactersOn(ch.MapId, (sbyte)z).Count(), 20)).ToArray()));
        });
        InGame(Commands.Request.PICK_ITEM, (c, ch, r) =>
        {
            short item = r.Short();
            r.End();
            Pick(ch, item);
        });
        // The kind, where from, the bag slot, and a template id only when the slot is -1.
        InGame(Commands.Request.USE_ITEM, (c, ch, r) =>
        {
            (_, _) = (r.SByte(), r.SByte());
            sbyte index = r.SByte();
            short template = index == -1 ? r.Short() : (short)-1;
            r.End();
            UseBagItem(ch, index >= 0 ? index : Array.FindIndex(ch.Bag, s => s?.TemplateId == template));
        });
        InGame(Commands.Request.OPEN_MENU, (c, ch, r) =>
        {
            short npc = r.Short();
            r.End();
            OpenNpc(ch, npc);
        });
        InGame(Commands.Request.CONFIRM_MENU, (c, ch, r) =>
        {
            var (npc, index) = (r.Short(), r.SByte());
            r.End();
            ChooseNpcEntry(ch, npc, index);
        });
        InGame(Commands.Request.SELECT_MENU_ITEM, (c, ch, r) =>
        {
            var (menu, index, _) = (r.SByte(), r.SByte(), r.SByte());
            r.End();
            if (menu == BeanTreeNpc) HarvestTree(ch, index);
            else ChooseNpcEntry(ch, menu, index);
        });
        InGame(Commands.Request.BUY_ITEM, (c, ch, r) =>
        {
            r.SByte();
            short template = r.Short();
            short quantity = r.Available > 0 ? r.Short() : (short)1;
            r.End();
            Buy(ch, template, quantity);
        });
        InGame(Commands.Request.BUY_ITEM_QUANTITY, (c, ch, r) =>
        {
            r.SByte();
            var (template, quantity) = (r.Short(), r.Int());
            r.End();
            Buy(ch, template, quantity);
        });
        InGame(Commands.Request.CHAT, (c, ch, r) =>
        {
            string text = r.Text();
            r.End();
            if (text.Length == 0 || !Sayable(c, text)) return;
            ToMap(ch, Commands.CHAT, ChatLine(ch.Id, text));
        });
        InGame(Commands.Request.CHAT_GLOBAL, (c, ch, r) =>
        {
            string text = r.Text();
            r.End();
            if (!Sayable(c, text)) return;
            var line = WorldLine(ch, text);
            foreach (var s in sessions.Values)
                if (s.Char?.Connection is { Closed: false } other) other.Send(Commands.WORLD_CHAT, line);
        });
        // The list's name and an index: the world has one list.
        InGame(Commands.Request.RANK_LIST, (c, ch, r) =>
        {
            (_, _) = (r.Text(), r.SByte());
            r.End();
            c.Send(Commands.RANK_LIST, RankTable());
        });
        InGame(Commands.Request.TRANSPORT_CHOICE, (c, ch, r) =>
        {
            int index = r.SByte();
            r.End();
            if (index >= 0 && index < WorldMaps.All.Length)
            {
                var to = WorldMaps.All[index];
                ChangeMap(ch, to.Id, to.StartX, to.StartY, 0);
            }
        });
        InGame(Commands.Request.MAGIC_TREE, (c, ch, r) =>
        {
            sbyte action = r.SByte();
            r.End();
            switch (action)
            {
                case 1: c.Send(Commands.MAGIC_TREE, TreeMenu("Thu hoạch", "Đóng")); break;
                case 2: SendTree(ch); break;
            }
        });
        // Entering a map stands the character up; one that is knocked out lies down again once the map shows. A big
        // boss is built from the map information without its super level: that follows once the map's monsters stand.
        InGame(Commands.Request.FINISH_LOAD_MAP, (c, ch, r) =>
        {
            r.End();
            foreach (var m in maps[ch.MapId].Mobs.Where(m => m.Boss)) c.Send(Commands.MOB_MARK, Marks(m.Index, m.EliteLevel));
            if (ch.Dead) c.Send(Commands.OWN_DEATH, Death(ch.X, ch.Y, ch.Power));
        });
        // "Hồi sinh ngay": on the spot, for a gem.
        InGame(Commands.Request.REVIVE, (c, ch, r) =>
        {
            r.End();
            if (!ch.Dead) return;
            if (ch.Gems < ReviveGems)
            {
                c.Send(Commands.INFO_LINE, Text(NoReviveGemsText));
                return;
            }
            ch.Gems -= ReviveGems;
            c.Send(Commands.OWN_MONEY, Balances(ch));
            Revive(ch);
        });
        InstallMarket();
        InstallPeople();
        // "Về nhà": free, at the start point of the first map.
        InGame(Commands.Request.RETURN_HOME, (c, ch, r) =>
        {
            r.End();
            if (!ch.Dead) return;
            Revive(ch);
            var home = WorldMaps.All[0];
            ChangeMap(ch, home.Id, home.StartX, home.StartY, 0);
        });
    }

    public const int ReviveGems = 1;
    public const string NoReviveGemsText = "Bạn không đủ ngọc để hồi sinh";

    /// <summary>Up again with full HP and KI where the character lies.</summary>
    private void Revive(PlayerCharacter ch)
    {
        ch.Dead = false;
        (ch.Hp, ch.Mp) = (ch.MaxHp, ch.MaxMp);
        ch.Connection?.Send(Commands.OWN_REVIVAL, []);
        ch.Connection?.Send(Commands.MY_CHAR, OwnBar(true, ch.Hp));
        ch.Connection?.Send(Commands.MY_CHAR, OwnBar(false, ch.Mp));
        Write("\"" + ch.Name + "\" is up again");
    }

    /// <summary>Knocks out the characters in the game (one by name, or all of them), as a monster's last hit would.</summary>
    public int KnockOut(string name = null)
    {
        lock (gate)
        {
            var chars = sessions.Values.Select(s => s.Char)
                .Where(ch => ch is { Dead: false, Connection.Closed: false } && (name == null || ch.Name == name)).ToArray();
            foreach (var ch in chars) KnockOut(ch, "the console");
            return chars.Length;
        }
    }

    private void KnockOut(PlayerCharacter ch, string by)
    {
        ch.Hp = 0;
        ch.Dead = true;
        ch.Connection?.Send(Commands.OWN_DEATH, Death(ch.X, ch.Y, ch.Power));
        Write("\"" + ch.Name + "\" was knocked out by " + by);
    }

    public const int ZoneCount = 3;

    /// <summary>The longest chat line the world passes on: what the client's longest text field takes.</summary>
    public const int MaxChatLength = 500;

    /// <summary>A line longer than a player can type is refused with one log line: nobody hears it.</summary>
    private bool Sayable(PeerConnection c, string text)
    {
        if (text.Length <= MaxChatLength) return true;
        Write("conn " + c.Id + ": chat line of " + text.Length + " characters refused (at most " + MaxChatLength + ")");
        return false;
    }

    /// <summary>Registers a handler for a frame that only a character in the game may send.</summary>
    private void InGame(sbyte command, Action<PeerConnection, PlayerCharacter, PeerReader> handler) =>
        On(command, (c, s, r) =>
        {
            if (s.Char == null)
            {
                Write("conn " + c.Id + ": frame " + command + " outside the game ignored");
                return;
            }
            handler(c, s.Char, r);
        });

    /// <summary>The exit the character stands in takes it to the next map; far from any, it is put back where it stands.</summary>
    private void UseExit(PlayerCharacter ch)
    {
        var exit = ExitAt(maps[ch.MapId].Def, ch.X, ch.Y);
        if (exit != null)
        {
            ChangeMap(ch, exit.ToMap, exit.ToX, exit.ToY, ch.Zone);
            return;
        }
        Refuse("\"" + ch.Name + "\" at (" + ch.X + ", " + ch.Y + ") is at no exit; put back");
        PutBack(ch);
    }

    /// <summary>The attack hits each named monster of the map for the character's damage; what it kills drops for the owner.</summary>
    private void Attack(PlayerCharacter ch, List<int> targets, PlayerCharacter owner = null)
    {
        if (owner == null) Record.Attacked(tick, ch, targets.Count);
        var map = maps[ch.MapId];
        foreach (int index in targets.Distinct())
        {
            if (index < 0 || index >= map.Mobs.Count) continue;
            var mob = map.Mobs[index];
            if (!mob.Alive) continue;
            bool critical = random.Next(8) == 0;
            int damage = Math.Max(1, ch.Damage + random.Next(ch.Damage / 4 + 1)) * (critical ? 2 : 1);
            ToMap(ch, Commands.PLAYER_ATTACK_NPC, AttacksMobs(ch.Id, 0, [(byte)index]), includeSelf: false);
            mob.Hp = Math.Max(0, mob.Hp - damage);
            if (mob.Alive)
            {
                ToMapOf(map, Commands.MOB_HURT, Hurt(index, mob.Hp, damage, critical));
                continue;
            }
            mob.RespawnAtTick = tick + (mob.Boss ? BossRespawnTicks : RespawnTicks);
            var drops = DropsOf(map, mob, owner ?? ch).ToArray();
            ToMapOf(map, Commands.MOB_DEATH, Dies(index, damage, critical, drops.Select(d => new Drop(d.ItemMapId, d.TemplateId, d.X, d.Y, d.OwnerId)).ToArray()));
            if (owner == null) Record.Killed(ch);
            Defeated(ch, mob);
        }
    }

    private int dropTurn;

    private readonly List<GroundItem> drops = new();

    /// <summary>The latest items monsters dropped (at most <see cref="DropsKept"/>), oldest first.</summary>
    public GroundItem[] Drops { get { lock (gate) return drops.ToArray(); } }

    /// <summary>A killed monster drops one of the drop items in turn; a boss adds gold and a bean.</summary>
    private IEnumerable<GroundItem> DropsOf(MapState map, MobState mob, PlayerCharacter killer)
    {
        var table = WorldContent.DropItems;
        short first = table[dropTurn++ % table.Length];
        var kinds = new List<(short Template, int Quantity)> { (first, first == WorldContent.GoldItem ? 200 : 1) };
        if (mob.Boss) kinds.AddRange([(WorldContent.GoldItem, 2000), (WorldContent.BeanItem, 3)]);
        for (int i = 0; i < kinds.Count; i++)
        {
            int x = Math.Clamp(mob.HomeX + (i % 2 == 0 ? 16 : -16) * (i / 2 + 1), 30, map.Def.PixelWidth - 30);
            var item = new GroundItem(nextItemMapId++, kinds[i].Template, (short)x, mob.HomeY, killer.Id, kinds[i].Quantity,
                tick + DropLifeTicks);
            map.Items.Add(item);
            if (drops.Count >= DropsKept) drops.RemoveRange(0, drops.Count - DropsKept + 1);
            drops.Add(item);
            Record.Dropped(tick, item, map.Def.Id);
            yield return item;
        }
    }

    private void Pick(PlayerCharacter ch, short itemMapId)
    {
        var map = maps[ch.MapId];
        Record.PickAsked(tick, ch);
        var item = map.Items.FirstOrDefault(i => i.ItemMapId == itemMapId);
        if (item == null) return;
        var c = ch.Connection;
        bool money = Catalogue.IsMoney(item.TemplateId);
        if (money)
        {
            // Into the purse the client adds it to: gold, gems or rubies by the template's type.
            switch (Catalogue.Get(item.TemplateId).Type)
            {
                case Catalogue.Gold: ch.Gold += item.Quantity; break;
                case Catalogue.Gems: ch.Gems += item.Quantity; break;
                default: ch.Ruby += item.Quantity; break;
            }
        }
        else if (!ch.AddToBag(item.TemplateId, item.Quantity))
        {
            c.Send(Commands.INFO_LINE, Text(BagFullText));
            return;
        }
        map.Items.Remove(item);
        Record.Picked(tick, ch, item);
        c.Send(Commands.OWN_ITEM_PICKED, Picked(itemMapId, "", item.Quantity, money));
        ToMap(ch, Commands.ITEM_TAKEN, Taken(itemMapId, ch.Id), includeSelf: false);
        if (!money) c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
    }

    /// <summary>A bean restores HP and KI to full and one bean is gone.</summary>
    private void UseBagItem(PlayerCharacter ch, int slot)
    {
        if (slot < 0 || slot >= ch.Bag.Length || ch.Bag[slot] is not { } stack) return;
        if (ch.Dead) return;
        if (Catalogue.Get(stack.TemplateId)?.Type != Catalogue.Bean)
        {
            UseOther(ch, slot, stack);
            return;
        }
        (ch.Hp, ch.Mp) = (ch.MaxHp, ch.MaxMp);
        Record.Ate(ch);
        ch.Bag[slot] = stack.Quantity > 1 ? stack.WithQuantity(stack.Quantity - 1) : null;
        var c = ch.Connection;
        c.Send(Commands.MY_CHAR, OwnBar(true, ch.Hp));
        c.Send(Commands.MY_CHAR, OwnBar(false, ch.Mp));
        c.Send(Commands.OWN_BAG, BagQuantity(slot, stack.Quantity - 1));
        Write("\"" + ch.Name + "\" eats a bean");
        FeedDisciple(ch);
    }

    public const string ShopOption = "Cửa hàng", TeleportOption = "Dịch chuyển", TalkOption = "Nói chuyện", CloseOption = "Đóng";

    /// <summary>What each NPC says when a player talks to it, the options it offers and its line for a chat.</summary>
    private static readonly Dictionary<short, (string Greeting, string[] Options, string Saying)> Talks = new()
    {
        [WorldContent.NpcShop] = ("Chào cậu! Ta có thể giúp gì?", [ShopOption, MarketOption, TalkOption, CloseOption],
            "Quái vật ở " + WorldMaps.All[1].Name + " mạnh hơn ở đây, cẩn thận nhé!"),
        [WorldContent.NpcElder] = ("Cháu muốn đi đâu?", [TeleportOption, TalkOption, CloseOption],
            "Ăn đậu thần khi yếu sức, cây đậu bên cạnh ta ra đậu mỗi hai phút."),
        [WorldContent.NpcTrainer] = ("Muốn mạnh hơn thì phải luyện tập!", [TalkOption, CloseOption],
            "Đánh quái để tăng sức mạnh và tiềm năng."),
        [WorldContent.NpcGuard] = ("Phía trước có boss, hãy cẩn thận.", [TalkOption, CloseOption],
            "Con boss của hẻm núi trở lại sau mỗi lần bị hạ."),
    };

    /// <summary>Only an NPC standing on the player's map answers.</summary>
    private bool NpcHere(PlayerCharacter ch, short npcId) =>
        Talks.ContainsKey(npcId) && NpcsOf(maps[ch.MapId].Def).Any(n => n.TemplateId == npcId);

    private void OpenNpc(PlayerCharacter ch, short npcId)
    {
        if (!NpcHere(ch, npcId) || ReportTo(ch, npcId)) return;
        var talk = Talks[npcId];
        ch.Connection.Send(Commands.NPC_SPEAKS_WITH_OPTIONS, TalkWithOptions(npcId, talk.Greeting, talk.Options));
    }

    private void ChooseNpcEntry(PlayerCharacter ch, short npcId, int index)
    {
        if (!NpcHere(ch, npcId)) return;
        var talk = Talks[npcId];
        if (index < 0 || index >= talk.Options.Length) return;
        switch (talk.Options[index])
        {
            case ShopOption: ch.Connection.Send(Commands.SHOP, PlayMessages.ShopTabs(ShopTabs())); break;
            case MarketOption: OpenMarket(ch); break;
            case TeleportOption:
                ch.Connection.Send(Commands.TRANSPORT_DESTINATIONS, Destinations(WorldMaps.All.Select(m => (m.Name, "Bản đồ " + m.Id)).ToArray()));
                break;
            case TalkOption: ch.Connection.Send(Commands.OPEN_UI_SAY, Says(npcId, talk.Saying)); break;
        }
    }

    private void Buy(PlayerCharacter ch, short templateId, int quantity)
    {
        var c = ch.Connection;
        int price = PriceOf(templateId);
        if (price < 0 || quantity < 1 || quantity > 999) return;
        long cost = (long)price * quantity;
        if (cost > ch.Gold)
        {
            c.Send(Commands.INFO_LINE, Text(NoGoldText));
            return;
        }
        if (!ch.AddToBag(templateId, quantity))
        {
            c.Send(Commands.INFO_LINE, Text(BagFullText));
            return;
        }
        ch.Gold -= cost;
        c.Send(Commands.OWN_MONEY, Balances(ch));
        c.Send(Commands.OWN_BAG, WholeBag(ch.Bag));
        NoteBought(ch, templateId, quantity);
    }

    private byte[] RankTable()
    {
        var everyone = accounts.Values.SelectMany(a => a.Characters).Concat(walkers).OrderByDescending(x => x.Power).Take(10).ToArray();
        return RankList("Top sức mạnh", everyone.Select((x, i) => new RankRow(i + 1, x.Id, x.Head, x.Name, "Sức mạnh: " + Num(x.Power))).ToArray());
    }
}
