namespace VintorFMK.AdModule;

/// <summary>Why an advert could not be loaded or shown. <see cref="Expected"/>: nothing went wrong, the platform simply has none.</summary>
public sealed record AdError(string Message, bool Expected = false)
{
    public override string ToString() => Message;
}
