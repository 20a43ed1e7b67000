using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>The farming measurement's ideal attacker, on tables small enough to work out by hand.</summary>
public sealed class FarmIdealTests
{
    [Theory]
    // A monster of 1 HP dies to every blow and is back 50 ticks (5 s) after the tick of its death: 12 a minute.
    [InlineData(1, 1, 50, 600, 1, 12.0)]
    // Two of them and a skill that hits two at once: both die to each blow, 24 a minute.
    [InlineData(2, 1, 50, 600, 2, 24.0)]
    // Back one tick after it died: the skill's cool-down is the pace, 100 a minute.
    [InlineData(1, 1, 1, 600, 1, 100.0)]
    // HP no blows of the run can take: nothing dies.
    [InlineData(1, 1_000_000_000, 50, 600, 1, 0.0)]
    public void KillsAMinuteOfTheIdealAttacker(int count, int hp, int respawnTicks, int coolDown, int targets, double expected)
    {
        var mobs = Enumerable.Repeat(new FarmIdeal.Monster(hp, respawnTicks), count).ToArray();
        Assert.Equal(expected, FarmIdeal.KillsPerMinute(mobs, [new FarmIdeal.AttackSkill(coolDown, targets)], damage: 40), 2);
    }

    [Fact]
    public void AMonsterOfLowHpIsNotHeldToTheSlowerOnesCycle()
    {
        // One monster dies to every blow, the other takes minutes of blows: the first still dies every 5 s.
        FarmIdeal.Monster[] mobs = [new(1, 50), new(1_000_000, 50)];
        double perMinute = FarmIdeal.KillsPerMinute(mobs, [new(600, 1)], damage: 40);
        Assert.InRange(perMinute, 11.0, 12.0);
    }

    [Fact]
    public void AnAttackerInTheWorldDoesNotBeatTheIdealOnTwoMonstersOfUnequalHp()
    {
        using var world = new GameWorld().Start();
        world.MonstersAttack = false;
        world.KillsGivePower = false;
        world.With(wd =>
        {
            // One that dies in two or three blows and one that takes about forty, side by side.
            var mobs = wd.Map(WorldMaps.Harbour).Mobs;
            mobs.Clear();
            mobs.Add(new MobState { Index = 0, TemplateId = WorldContent.MobDino, MaxHp = 2000, Hp = 2000, HomeX = 600, HomeY = WorldMaps.GroundY });
            mobs.Add(new MobState { Index = 1, TemplateId = WorldContent.MobDummy, MaxHp = 100, Hp = 100, HomeX = 600, HomeY = WorldMaps.GroundY });
            return 0;
        });
        using var bot = new WireBot(world.Port, TimeSpan.FromSeconds(10)).EnterAsNew("satthu", "satthu");
        var attacker = new WorldAttacker(world, bot);
        const double minutes = 3;
        attacker.Run(minutes);

        var (kills, ideal) = world.With(wd =>
        {
            var me = wd.FindAccount("satthu").Characters[0];
            return (wd.Record.Of(me.Id).Kills, FarmIdeal.KillsPerMinute(FarmIdeal.MonstersOf(wd.Map(WorldMaps.Harbour)), FarmIdeal.AttackSkillsOf(me), me.Damage));
        });
        double perMinute = kills / minutes;
        // The weak one alone comes back every five seconds: an ideal held to the slow one's pace (about 7) would be beaten.
        Assert.True(perMinute > 12, "the attacker hardly killed: " + perMinute);
        // The ideal is a long run's rate; a short one starting with both monsters up may have one kill more of luck.
        Assert.True(perMinute <= ideal + 1 / minutes, $"the attacker made {perMinute:0.00} kills a minute, the ideal {ideal:0.00}");
    }

    /// <summary>
    /// An attacker over the wire, in the world's simulated time: it stands by the monsters, knows their HP from what
    /// the world tells it, and fires each skill of its class the step it is ready at those with the least HP left.
    /// Twenty-millisecond steps, the world ticking every fifth, each side holding everything the other sent.
    /// </summary>
    private sealed class WorldAttacker
    {
        private readonly GameWorld world;
        private readonly WireBot bot;
        private readonly PeerConnection connection;
        private readonly Dictionary<int, long> hp = new();
        private long sent, handledBase, read, sentBase;

        public WorldAttacker(GameWorld world, WireBot bot)
        {
            this.world = world;
            this.bot = bot;
            connection = world.Peer.LastConnection;
            foreach (var m in world.With(wd => wd.Map(WorldMaps.Harbour).Mobs.ToArray())) hp[m.Index] = m.Hp;
            handledBase = connection.FramesHandled;
            // A chat line comes back last of all the world wrote: from there every frame it writes is counted.
            Send(Cmd.Request.CHAT, new PeerWriter().Text("chao").ToArray());
            Settle(() => connection.FramesHandled - handledBase >= sent);
            bot.ReadUntil(m => m.command == Cmd.CHAT);
            sentBase = connection.FramesSent;
        }

        private void Send(sbyte command, byte[] payload)
        {
            bot.Send(command, payload);
            sent++;
        }

        private static void Settle(Func<bool> done)
        {
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            var spin = new SpinWait();
            while (!done())
            {
                if (DateTime.UtcNow > end) throw new TimeoutException("the world did not keep up with the attacker");
                spin.SpinOnce();
            }
        }

        public void Run(double minutes)
        {
            var skills = world.With(wd => FarmIdeal.AttackSkillsOf(wd.Playing));
            var templates = WorldContent.Classes[0].Skills.Where(t => t.Type == 1).Select(t => t.Id).ToArray();
            var ready = new long[skills.Length];
            Send(Cmd.Request.CHAR_MOVE, new PeerWriter().SByte(0).Short(600).ToArray());
            for (long now = 0; now < minutes * 60_000; now += FarmRun.StepMillis)
            {
                for (int j = 0; j < skills.Length; j++)
                {
                    if (ready[j] > now) continue;
                    var targets = hp.Where(h => h.Value > 0).OrderBy(h => h.Value).ThenBy(h => h.Key).Take(skills[j].Targets).Select(h => (byte)h.Key).ToArray();
                    if (targets.Length == 0) break;
                    Send(Cmd.Request.SELECT_SKILL, new PeerWriter().Short(templates[j]).ToArray());
                    Send(Cmd.Request.PLAYER_ATTACK_NPC, [.. targets, 1]);
                    ready[j] = now + skills[j].CoolDown;
                    // What the blow did is heard before the next skill chooses.
                    HearAll();
                }
                HearAll();
                if ((now / FarmRun.StepMillis + 1) % WorldSession.ClientStepsPerWorldTick == 0) world.Step();
                HearAll();
            }
        }

        private void HearAll()
        {
            Settle(() => connection.FramesHandled - handledBase >= sent);
            while (read < connection.FramesSent - sentBase) Hear(bot.Read() ?? throw new IOException("the world closed the connection"));
        }

        private void Hear(Message m)
        {
            read++;
            var r = m.reader;
            switch (m.command)
            {
                case Cmd.PING:
                    // The bot answered it: one more frame the world handles before it has caught up.
                    sent++;
                    break;
                case Cmd.MOB_HURT:
                    hp[r.readUnsignedByte()] = r.readInt();
                    break;
                case Cmd.MOB_DEATH:
                    hp[r.readUnsignedByte()] = 0;
                    break;
                case Cmd.MOB_RESPAWN:
                    int index = r.readUnsignedByte();
                    r.readByte();
                    r.readByte();
                    hp[index] = r.readInt();
                    break;
            }
        }
    }
}
