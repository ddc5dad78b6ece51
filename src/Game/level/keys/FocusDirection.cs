namespace Quorvel;

/// <summary>Where a key moves the highlight, on the screen (up is up).</summary>
public enum FocusDirection { Up, Down, Left, Right }
