/*
 * Carries a consent failure's text; ToString gives the bare message for logs.
 */
namespace DeskDuty.Services.Consent;

public sealed record ConsentError(string Message)
{
    public override string ToString() => Message;
}
