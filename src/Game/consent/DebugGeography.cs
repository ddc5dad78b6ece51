/*
 * Disabled, being zero, holds until Start sets EEA.
 */
namespace VintorFMK.AdModule;

public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}
