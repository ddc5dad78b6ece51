/*
 * Filled by ConsentController.Start only for a non-empty device id.
 */
namespace VintorFMK.AdModule;

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography;
    public readonly List<string> TestDeviceHashedIds = new();
}
