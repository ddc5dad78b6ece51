using Quorvel.Engine;

namespace Quorvel;

/// <summary>The name on the facade's sign board; it fades with the facade when the interior opens.</summary>
public sealed class HotelSign : Component
{
    public Image facade = null!;
    public Text text = null!;

    protected override void LateUpdate()
    {
        float a = facade.color.a;
        if (text.color.a != a) text.color = text.color.WithAlpha(a);
    }
}
