namespace Keyhole.Game.Platform.TestAdverts;

/// <summary>The kinds of drawn test advert, in drawing order: a later kind covers an earlier one.</summary>
public enum AdvertKind { None, Banner, Cube, Interstitial, Video }
