using Engine;

public sealed partial class IronSourceController
{
    /// <summary>
    /// What each of the facade's units does with the SDK it is set up with: it listens to that
    /// SDK's events for its kind of ad, and to no other's. A unit set up again with another SDK
    /// (a new game, a test) stops listening to the one before, so no event reaches it twice.
    /// </summary>
    public abstract class MediationUnit
    {
        /// <summary>The SDK the unit was set up with last; null before its first set-up.</summary>
        protected MediationSdk? sdk;

        /// <summary>Listens to mediation's events from now on, and no longer to the SDK before.</summary>
        protected void ListenTo(MediationSdk mediation)
        {
            if (ReferenceEquals(sdk, mediation)) return;
            if (sdk is not null) Listen(sdk, false);
            sdk = mediation;
            Listen(mediation, true);
        }

        /// <summary>Adds (on) or removes (off) the unit's handlers of mediation's events.</summary>
        protected abstract void Listen(MediationSdk mediation, bool on);
    }
}
