namespace Game.Tests.Data;

/// <summary>The settings file's two volumes as a start reads them: in range they stand, past an end they are taken to it, with a warning.</summary>
public sealed class VolumeSettingTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-0.25f, 0f, true)]
    [InlineData(float.PositiveInfinity, 1f, true)]
    [InlineData(float.NaN, 1f, true)]
    public void A_stored_volume_outside_0_to_1_is_clamped_with_a_warning(float stored, float loaded, bool warned)
    {
        folder.StartGame();
        HelperManager.IOHelper.WriteFileBinaryFormat(folder.PathOf(DataHandler.SETT_DAT_NAME), new GameSettingsData { SoundsLevel = stored, SoundsFXLevel = stored });
        folder.Log.Clear();

        folder.StartGame();

        Assert.Equal((loaded, loaded), (DataHandler.SettingsData.SoundsLevel, DataHandler.SettingsData.SoundsFXLevel));
        var said = folder.Warnings.Where(w => w.Contains("not a volume", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 2 : 0, said.Count);
    }
}
