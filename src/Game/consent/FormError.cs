/*
 * Handed to consent callbacks on failure; null means success.
 */
namespace VintorFMK.AdModule;

public sealed record FormError(int ErrorCode, string Message)
{
    /// <summary>
    /// Logged form, such as "1: The privacy form is open already."
    /// </summary>
    public override string ToString() => ErrorCode + ": " + Message;
}
