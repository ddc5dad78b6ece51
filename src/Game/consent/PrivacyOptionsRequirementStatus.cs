/*
 * ConsentController turns Required into true, Unknown and NotRequired into false.
 */
namespace VintorFMK.AdModule;

public enum PrivacyOptionsRequirementStatus
{
    Unknown,
    NotRequired,
    Required,
}
