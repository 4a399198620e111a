/*
 * Answer for one consent kind; the offline log writes its name.
 */
namespace DeskDuty.Services.Analytics;

public enum AppConsentState
{
    Denied = 0,
    Granted = 1,
}
