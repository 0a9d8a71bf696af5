namespace NearMiss.Packages.Ads;

/// <summary>Why the second network failed to start.</summary>
public enum NimboInitError { InvalidArgument, InternalError }

/// <summary>Why a second-network placement did not load.</summary>
public enum NimboLoadError { NotInitialized, NoFill, InvalidArgument }

/// <summary>Why a second-network placement could not be shown.</summary>
public enum NimboShowError { NotInitialized, NotReady, AlreadyShowing, FrequencyCapped }

/// <summary>How a shown second-network placement ended: watched to its end or skipped.</summary>
public enum NimboShowCompletion { Completed, Skipped, Unknown }

public interface INimboInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(NimboInitError error, string message);
}

public interface INimboLoadListener
{
    void OnNimboAdsAdLoaded(string placementId);
    void OnNimboAdsFailedToLoad(string placementId, NimboLoadError error, string message);
}

public interface INimboShowListener
{
    void OnNimboAdsShowFailure(string placementId, NimboShowError error, string message);
    void OnNimboAdsShowStart(string placementId);
    void OnNimboAdsShowClick(string placementId);
    void OnNimboAdsShowComplete(string placementId, NimboShowCompletion showCompletionState);
}
