/*
 * Lists the possible dependency answers; FirebaseApp gives Available unless a check of its own is
 * handed in.
 */
namespace Platform.CrashReport;

/// <summary>The answer of Firebase's dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}
