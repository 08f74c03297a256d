namespace Engine;

public sealed partial class MediationSdk
{
    private const string NoOfferwall = "there is no offerwall on this machine";

    /// <summary>The offerwall closed. Never raised: no offerwall ever opens here.</summary>
    public event Action? OfferwallClosed
    {
        add { }
        remove { }
    }

    /// <summary>The offerwall opened. Never raised: no offerwall ever opens here.</summary>
    public event Action? OfferwallOpened
    {
        add { }
        remove { }
    }

    /// <summary>The offerwall could not be shown; the argument says why.</summary>
    public event Action<string>? OfferwallShowFailed;

    /// <summary>Credits earned on the offerwall (credits, total credits, whether the total is meant). Never raised here.</summary>
    public event Action<int, int, bool>? OfferwallCredited
    {
        add { }
        remove { }
    }

    /// <summary>A credits query failed; the argument says why.</summary>
    public event Action<string>? OfferwallCreditsFailed;

    /// <summary>Whether an offerwall can be shown changed.</summary>
    public event Action<bool>? OfferwallAvailable;

    /// <summary>Credit queries received.</summary>
    public int CreditQueries { get; private set; }

    /// <summary>Always false: no offers are made on this machine.</summary>
    public bool IsOfferwallAvailable() => false;

    /// <summary>Asks for the offerwall; it answers that it cannot be shown. Main thread.</summary>
    public void ShowOfferwall() => dispatch.Post(() => AdDispatch.Raise(OfferwallShowFailed, NoOfferwall));

    /// <summary>Asks for the credits earned; with no offerwall the query fails. Main thread.</summary>
    public void GetOfferwallCredits()
    {
        CreditQueries++;
        dispatch.Post(() => AdDispatch.Raise(OfferwallCreditsFailed, NoOfferwall));
    }
}
