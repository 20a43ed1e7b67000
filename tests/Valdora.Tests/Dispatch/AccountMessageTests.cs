/*
 * Sends the message that switches to character creation and checks that the part table is loaded
 * again and the creation screen is shown. The handler works on static game state, so the test
 * saves the fields it touches, plants known values and puts the old ones back at the end.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests.Dispatch;

/// <summary>The account messages: the switch to character creation.</summary>
[Collection("Client")]
public sealed class AccountMessageTests : DispatchTestBase
{
    private readonly HeadlessHost host = new(new NullComponent());

    public AccountMessageTests() => Service.gI().session = new CapturingSession();

    public override void Dispose()
    {
        base.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSwitchToCharacterCreationLoadsThePartTableAlsoOnAFirstRun(bool shownBefore)
    {
        // These statics outlive the test, so they are saved before anything can fail.
        var (oldParts, oldShown, oldActive) = (GameTables.partTemplates, GameScr.hasBeenShown, CreateCharScr.isActive);
        try
        {
            // The array serves as a marker: NotSame below holds only if the handler has put
            // another table in its place.
            var kept = new[] { new Part(0) };
            GameTables.partTemplates = kept;
            GameScr.hasBeenShown = shownBefore;
            // Gives the load a stored part record to read; the finally block deletes it so that
            // later tests don't find it.
            Rms.saveRMS("QZ_part", [0, 0]);

            Send(Cmd.CREATE_CHAR_SCREEN, []);

            Assert.NotSame(kept, GameTables.partTemplates);
            Assert.IsType<CreateCharScr>(GameCanvas.currentScreen);
        }
        finally
        {
            Rms.deleteRMS("QZ_part");
            (GameTables.partTemplates, GameScr.hasBeenShown, CreateCharScr.isActive) = (oldParts, oldShown, oldActive);
        }
    }
}
