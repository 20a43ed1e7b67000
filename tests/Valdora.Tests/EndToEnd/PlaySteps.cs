using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>What a player does in the scenarios of play: fight a monster to its end, talk to an NPC, shop, choose from menus.</summary>
internal static class PlaySteps
{
    /// <summary>Attacks a living monster of the map (waiting for one to come back) until the world has it dead; its index.</summary>
    public static int KillOne(WorldSession w)
    {
        var map = w.World.Map(w.Me.MapId);
        MobState mob = null;
        w.Expect(() => (mob = w.World.With(_ => map.Mobs.FirstOrDefault(m => m.Alive && !m.Boss))) != null, "no monster alive");
        BeatToDeath(w, mob.Index);
        return mob.Index;
    }

    /// <summary>
    /// Stands on the monster's home, as the automation's teleport does, and strikes it with the current skill each time
    /// the skill is ready again (its last use noted as the automation's attack notes it), until the world has it dead.
    /// </summary>
    public static void BeatToDeath(WorldSession w, int index)
    {
        var mob = w.World.With(world => world.Map(world.Playing.MapId).Mobs[index]);
        var me = Char.getMyChar();
        (me.x, me.y) = (mob.HomeX, mob.HomeY);
        Service.gI().charMove();
        w.Expect(() => w.Me.X == mob.HomeX && w.Me.Y == mob.HomeY, "the world did not see the move to monster " + index);
        var target = new ObjectVector();
        target.addElement(Zone.mobs.elementAt(index));
        var skill = me.selectedSkill;
        w.Expect(() =>
        {
            if (w.World.With(_ => !mob.Alive)) return true;
            long now = SystemUtil.currentTimeMillis();
            if (now - skill.lastUseTime > skill.coolDown + 100)
            {
                skill.lastUseTime = now;
                Service.gI().sendPlayerAttack(target, null, 1);
            }
            return false;
        }, "monster " + index + " did not die");
    }

    public static Npc NpcOnMap(short templateId) =>
        Enumerable.Range(0, Zone.npcs.size()).Select(i => Zone.npcs.elementAt(i)).OfType<Npc>().First(n => n.template?.id == templateId);

    /// <summary>Talks to the NPC as a tap does: its menu or its answer comes from the world.</summary>
    public static void TalkTo(short templateId)
    {
        Char.getMyChar().focusNpc = NpcOnMap(templateId);
        Service.gI().openMenu(templateId);
    }

    /// <summary>Talks to the harbour's shop NPC and chooses one of the options of its menu.</summary>
    public static void ChooseOption(WorldSession w, string option)
    {
        TalkTo(GameWorld.ShopNpc);
        w.Expect(() => MenuIndex(option) >= 0, "the NPC offered no \"" + option + "\"");
        Choose(option);
    }

    public static int MenuIndex(string caption) =>
        Enumerable.Range(0, Overlays.menu.commands?.size() ?? 0)
            .FirstOrDefault(i => (Overlays.menu.commands.elementAt(i) as Command)?.caption?.StartsWith(caption, StringComparison.Ordinal) == true, -1);

    /// <summary>Chooses a menu entry as a tap does: the menu closes and performs the selected entry.</summary>
    public static void Choose(string caption)
    {
        int i = MenuIndex(caption);
        Assert.True(i >= 0, "no menu entry \"" + caption.Replace("\n", " ") + "\"");
        Overlays.menu.selected = i;
        Overlays.menu.performAfterClose = true;
        Overlays.menu.closeMenu();
    }

    /// <summary>Opens the shop NPC's shop and buys one piece of the template with gold from its item menu.</summary>
    public static void BuyOne(WorldSession w, short templateId)
    {
        var me = Char.getMyChar();
        if (!(Overlays.panel?.isShow ?? false) || me.shopItems == null)
        {
            TalkTo(GameWorld.ShopNpc);
            w.Expect(() => MenuIndex(GameWorld.ShopOption) >= 0, "the NPC offered no shop");
            Choose(GameWorld.ShopOption);
            w.Expect(() => me.shopItems != null && Overlays.panel.isShow, "the shop did not open");
        }
        int before = Carried(templateId);
        Overlays.panel.selection = me.shopItems.SelectMany(tab => tab).First(i => i?.template?.id == templateId);
        Overlays.panel.showShopItemMenu();
        Choose(UiText.buy + "\n");
        w.Expect(() => Carried(templateId) == before + 1, "the purchase of " + templateId + " did not arrive");
    }

    /// <summary>How many pieces of the template the client's bag holds.</summary>
    public static int Carried(short templateId) => Char.getMyChar().bag.Where(i => i?.template?.id == templateId).Sum(i => i.quantity);

    public static Item InBag(short templateId) => Char.getMyChar().bag.First(i => i?.template?.id == templateId);

    /// <summary>Steps both sides for this much world time.</summary>
    public static void Stand(WorldSession w, int seconds)
    {
        long end = w.World.Tick + seconds * GameWorld.TicksPerSecond;
        Assert.True(w.StepUntil(() => w.World.Tick >= end, TimeSpan.FromSeconds(60)), "the world did not run " + seconds + " s");
    }

    public static List<string> Feed() => FeedTexts.of(GameScr.getInstance().infoFeed);

    public static List<string> Chat() => FeedTexts.of(GameScr.getInstance().infoFeed2);
}
