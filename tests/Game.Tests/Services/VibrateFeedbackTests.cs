/*
 * Checks when VibrateFeedback vibrates, how its single instance comes about, and which feedback
 * generators it creates and releases. Each test gets a fresh headless host whose handheld service
 * is replaced by a counting one, while a LogCapture records the messages that stand for generator
 * work. The settings and the log sink are static, so Dispose destroys leftover instances first and
 * then restores both.
 */
using Engine;
using Engine.Hosting;

namespace Game.Services.Tests;

/// <summary>The haptic service: when it vibrates, and the generators it sets up and releases.</summary>
public sealed class VibrateFeedbackTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the log is already capturing and the
    /// old settings are already saved when the host is built.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly LogCapture log = new();
    private readonly GameSettingsData? previousSettings = DataHandler.SettingsData;
    private readonly HeadlessHandheld handheld = new();

    public VibrateFeedbackTests()
    {
        // A new GUID in the path gives each test its own data folder, so nothing saved by one run
        // is read by another.
        host = new HeadlessHost(1, Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N")));
        host.Runtime.MakeCurrent();
        SceneManager.Register(BridgeWorld.TestScene, "Test", static _ => { });
        host.Runtime.Scenes.LoadNow(BridgeWorld.TestScene);
        // Must come before the first Trigger, or the vibrations would go to the host's own
        // handheld and the count here would stay at 0.
        host.Runtime.Services.Handheld = handheld;
    }

    private static void setVibration(bool on) => DataHandler.SettingsData = new GameSettingsData { Vibration = on };

    /// <summary>
    /// Of the four combinations, only setting on with forceHaptic false vibrates; a forced haptic
    /// suppresses the vibration even when the setting is on.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 0)]
    public void Trigger_vibrates_once_per_call_only_with_the_setting_on_and_no_forced_haptic(bool vibration, bool forceHaptic, int perCall)
    {
        setVibration(vibration);
        var feedback = VibrateFeedback.Instance;
        var types = Enum.GetValues<FeedbackType>();

        // Every feedback type is sent once, so the expected total is perCall times the number of
        // types, and a type that was skipped or vibrated twice would show.
        foreach (var type in types) feedback.Trigger(type, forceHaptic);

        Assert.Equal(perCall * types.Length, handheld.Vibrations);
        Assert.Equal(perCall * types.Length, log.Count("Handheld.Vibrate"));
    }

    [Fact]
    public void Trigger_follows_the_setting_as_the_player_toggles_it()
    {
        setVibration(true);
        VibrateFeedback.Instance.Trigger(FeedbackType.Success, false);
        // The same settings object is changed in place, so a value cached at the first Trigger
        // would fail. On, off, on gives 2 vibrations.
        DataHandler.SettingsData.Vibration = false;
        VibrateFeedback.Instance.Trigger(FeedbackType.Success, false);
        DataHandler.SettingsData.Vibration = true;
        VibrateFeedback.Instance.Trigger(FeedbackType.Success, false);

        Assert.Equal(2, handheld.Vibrations);
    }

    [Fact]
    public void Trigger_before_the_settings_are_loaded_does_not_vibrate()
    {
        DataHandler.SettingsData = null!;
        VibrateFeedback.Instance.Trigger(FeedbackType.ImpactLight, false);
        Assert.Equal(0, handheld.Vibrations);
    }

    [Fact]
    public void Asking_for_the_instance_with_none_in_the_scene_makes_one_on_its_own_kept_object()
    {
        var feedback = VibrateFeedback.Instance;

        Assert.Equal("iOS Haptic Feedback", feedback.GameObject.Name);
        Assert.Same(host.Runtime.Scenes.Kept, feedback.GameObject.Scene);
        Assert.Same(feedback, VibrateFeedback.Instance);
        // Counted after two reads of Instance: the second must find the existing one and not log
        // another creation.
        Assert.Equal(1, log.Count("No iOS Haptic Feedback instance available. Creating one."));
        Assert.False(VibrateFeedback.CanHaptic());
    }

    [Fact]
    public void A_second_copy_removes_itself_and_the_first_stays()
    {
        var first = VibrateFeedback.Instance;
        var copy = new GameObject("copy").AddComponent<VibrateFeedback>();
        // The copy is judged after one frame, which leaves it time to remove itself.
        host.Step(1);

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, VibrateFeedback.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void The_generators_of_the_types_in_use_are_set_up_at_creation_and_released_at_destruction()
    {
        var go = new GameObject("haptics");
        // The object is inactive while the flags change, because the generators are set up on
        // activation. With the object active, AddComponent would set them up from the default
        // flags.
        go.SetActive(false);
        var feedback = go.AddComponent<VibrateFeedback>();
        feedback.usedFeedbackTypes.ImpactMedium = false;
        feedback.usedFeedbackTypes.NotificationSuccess = false;
        go.SetActive(true);

        // ImpactMedium is missing because its flag is off. Success stays although
        // NotificationSuccess is off, since the warning and failure flags are still on and all
        // three share that generator. The order is part of the check.
        string[] expected = ["SelectionChange", "ImpactLight", "ImpactHeavy", "Success"];
        Assert.Equal(expected.Select(t => "Instantiate iOS feedback generator " + t), generatorLines("Instantiate"));

        // One notification flag is enough for the notification generator.
        EngineObject.DestroyImmediate(go);
        Assert.Equal(expected.Select(t => "Release iOS feedback generator " + t), generatorLines("Release"));
    }

    [Fact]
    public void Without_any_notification_type_the_notification_generator_is_never_made()
    {
        var go = new GameObject("haptics");
        go.SetActive(false);
        var feedback = go.AddComponent<VibrateFeedback>();
        feedback.usedFeedbackTypes.NotificationSuccess = false;
        feedback.usedFeedbackTypes.NotificationWarning = false;
        feedback.usedFeedbackTypes.NotificationFailure = false;
        go.SetActive(true);

        Assert.DoesNotContain(generatorLines("Instantiate"), l => l.EndsWith("Success", StringComparison.Ordinal));
        // Ids 4, 5 and 6 follow the three notification flags just cleared, and 7, which is past
        // them, gives false rather than throwing.
        Assert.Equal([false, false, false], new[] { 4, 5, 6 }.Select(feedback.FeedbackIdSet));
        Assert.False(feedback.FeedbackIdSet(7));
    }

    /// <summary>
    /// Keeps the log's order, so callers can compare the sequence of generators as well as their
    /// names.
    /// </summary>
    private string[] generatorLines(string step) =>
        log.Lines.Select(l => l.Text).Where(t => t.StartsWith(step + " iOS feedback generator ", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        host.Runtime.MakeCurrent();
        // Inactive objects are included, and the search repeats after each destruction until it
        // finds none, since a test may leave more than one instance behind.
        var live = EngineObject.FindObjectOfType<VibrateFeedback>(includeInactive: true);
        while (live is not null)
        {
            EngineObject.DestroyImmediate(live.GameObject);
            live = EngineObject.FindObjectOfType<VibrateFeedback>(includeInactive: true);
        }
        DataHandler.SettingsData = previousSettings!;
        // Released last, so messages from the destruction above still go to this capture.
        log.Dispose();
    }
}
