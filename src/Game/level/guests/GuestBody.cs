using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The guest's body as a tap target, drawn as nothing. Only the guest at the front of the desk's queue answers: a tap
/// on her is a tap on the desk, as the lessons promise. Any other guest lets the tap through to what lies behind.
/// </summary>
public sealed class GuestBody : Graphic, IPointerClickHandler
{
    public Guest guest = null!;

    public override void Draw(DrawContext ctx) { }

    public override bool Raycast(System.Numerics.Vector2 localPoint) =>
        Obj.Alive(guest) && ServiceCenter.Instance.IsFront(guest) && base.Raycast(localPoint);

    public void OnPointerClick(PointerEventData eventData)
    {
        var desk = ServiceCenter.Instance;
        if (desk.IsFront(guest)) desk.OnClicked();
    }
}
