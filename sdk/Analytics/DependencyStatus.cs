namespace Sdk.Analytics;

/// <summary>The result of the product-analytics dependency check; only <see cref="Available"/> is safe.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}
