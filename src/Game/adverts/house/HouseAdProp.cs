using System.Numerics;

namespace VintorFMK.AdModule;

/// <summary>A picture on a card that moves: where it sits on the card, its size, and how it moves.</summary>
public sealed record HouseAdProp(string Sprite, Vector2 At, float Size, HouseAdMotion.Kind Motion, float Phase = 0);
