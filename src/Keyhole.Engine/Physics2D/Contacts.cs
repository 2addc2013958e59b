namespace Keyhole.Engine.Physics2D;

// Components on either object of a contact implement these to hear about it.

/// <summary>Called once when another collider starts to overlap a collider of this object.</summary>
public interface IContactBegan { void OnContactBegan(Collider2D other); }

/// <summary>Called once when that overlap ends (also when the other collider is disabled or destroyed).</summary>
public interface IContactEnded { void OnContactEnded(Collider2D other); }
