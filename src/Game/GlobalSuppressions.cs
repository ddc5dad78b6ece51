using System.Diagnostics.CodeAnalysis;

// The scene components' single instances are being moved behind a per-world registry; until then this one stays a field.
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Quorvel.PopupManager.instance", Justification = "single instance of a scene component, set in Awake")]
