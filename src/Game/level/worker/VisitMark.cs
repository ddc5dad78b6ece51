namespace Quorvel;

/// <summary>
/// A visit of the worker as a display or station saw it when it started. The worker uses its visit objects again, so
/// the object alone does not say it is the same visit; the use count does.
/// </summary>
public readonly record struct VisitMark(WaitorAction? Visit, int Use)
{
    public bool Is(WaitorAction? visit) => visit != null && ReferenceEquals(visit, Visit) && visit.use == Use;
}
