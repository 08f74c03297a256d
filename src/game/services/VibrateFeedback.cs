using Engine;

/// <summary>
/// The game's one haptic service: a short vibration when asked, only while the player's
/// vibration setting is on. It keeps the shape of a per-type haptic engine (one generator per
/// feedback type, set up at creation, released at destruction); here the generators only write
/// log lines and the device's standard vibration is the one effect. One instance lives for the
/// whole run.
/// </summary>
public sealed class VibrateFeedback : Behaviour
{
    /// <summary>Which feedback types are in use.</summary>
    public sealed class iOSFeedbackTypeSettings
    {
        public bool SelectionChange = true;
        public bool ImpactLight = true;
        public bool ImpactMedium = true;
        public bool ImpactHeavy = true;
        public bool NotificationSuccess = true;
        public bool NotificationWarning = true;
        public bool NotificationFailure = true;

        /// <summary>True when any notification type is in use.</summary>
        public bool Notifications => NotificationSuccess || NotificationWarning || NotificationFailure;
    }

    private static VibrateFeedback? _instance;

    public iOSFeedbackTypeSettings usedFeedbackTypes = new();
    private bool feedbackGeneratorsSetUp;
    public bool debug = true;

    /// <summary>The live instance; made on a new object when no scene carries one.</summary>
    public static VibrateFeedback Instance
    {
        get
        {
            if (_instance == null)
            {
                Debug.Log("No iOS Haptic Feedback instance available. Creating one.");
                var go = new GameObject("iOS Haptic Feedback");
                _instance = go.AddComponent<VibrateFeedback>();
            }
            return _instance!;
        }
    }

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Debug.Log("An iOS Haptic Feedback instance already exists; destroying this one.");
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        _instance = this;
        for (var id = 0; id < 5; id++)
        {
            if (FeedbackIdSet(id)) InstantiateFeedbackGenerator(id);
        }
        feedbackGeneratorsSetUp = true;
    }

    protected override void OnDestroy()
    {
        if (feedbackGeneratorsSetUp)
        {
            for (var id = 0; id < 5; id++)
            {
                if (FeedbackIdSet(id)) ReleaseFeedbackGenerator(id);
            }
            feedbackGeneratorsSetUp = false;
        }
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Vibrates once when the vibration setting is on and forceHaptic is false; otherwise nothing.
    /// The type does not change the vibration.
    /// </summary>
    public void Trigger(FeedbackType feedbackType, bool forceHaptic)
    {
        if (forceHaptic || DataHandler.SettingsData is not { Vibration: true }) return;
        Handheld.Vibrate();
    }

    /// <summary>No fine-grained haptic engine on this platform.</summary>
    public static bool CanHaptic() => false;

    /// <summary>Whether the type behind a generator id is in use.</summary>
    public bool FeedbackIdSet(int id) => id switch
    {
        0 => usedFeedbackTypes.SelectionChange,
        1 => usedFeedbackTypes.ImpactLight,
        2 => usedFeedbackTypes.ImpactMedium,
        3 => usedFeedbackTypes.ImpactHeavy,
        4 or 5 or 6 => usedFeedbackTypes.Notifications,
        _ => false,
    };

    public void InstantiateFeedbackGenerator(int id)
    {
        if (debug) Debug.Log("Instantiate iOS feedback generator " + (FeedbackType)id);
    }

    public void PrepareFeedbackGenerator(int id)
    {
        if (debug) Debug.Log("Prepare iOS feedback generator " + (FeedbackType)id);
    }

    public void TriggerFeedbackGenerator(int id, bool advanced)
    {
        if (debug) Debug.Log("Trigger iOS feedback generator " + (FeedbackType)id + ", advanced mode: " + advanced);
    }

    public void ReleaseFeedbackGenerator(int id)
    {
        if (debug) Debug.Log("Release iOS feedback generator " + (FeedbackType)id);
    }
}
