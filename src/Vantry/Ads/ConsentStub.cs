// Temporary until the consent manager lands on main; removed at that merge.
namespace Vantry.Consent;

public sealed partial class ConsentManager
{
    public enum ConsentManagementPlatformStatus
    {
        Undefined = 0,
        NotRequired = 1,
        Obtained = 2,
    }

    public static bool ConsentedForTests { get; set; }
}
