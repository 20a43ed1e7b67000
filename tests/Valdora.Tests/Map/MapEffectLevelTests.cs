/*
 * Boots two headless clients one after the other over the same temporary data folder: the first
 * stores the setting, the second starts with it and is asked to place an effect. EffectRegistry
 * and Rms are static, so both are cleared when a test ends.
 */
namespace Valdora.Tests;

/// <summary>The stored low-graphics setting decides, from the next start, whether a map's data effects are placed.</summary>
[Collection("Client")]
public sealed class MapEffectLevelTests : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "valdora-effects-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EffectRegistry.effects.removeAllElements();
        Rms.clearAll();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
    }

    /// <summary>
    /// The record -1 stands for never written, and that case behaves like a stored 0.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void LowGraphicsLeaveOutTheMapsDataEffectsAndAMissingRecordKeepsThem(int record, bool placed)
    {
        // The block closes the first client before the second opens the same folder.
        using (var first = new HeadlessClient(dataPath: dataPath))
        {
            first.Boot();
            if (record >= 0) Rms.saveRMSInt("lowGraphic", record);
        }
        using var client = new HeadlessClient(dataPath: dataPath);
        client.Boot();
        // Empties whatever booting may have registered, so the count below comes from addMapEffect
        // alone.
        EffectRegistry.effects.removeAllElements();

        MessageHandler.addMapEffect("eff", "5.1.100.200");

        Assert.Equal(placed ? 1 : 0, EffectRegistry.effects.size());
    }
}
