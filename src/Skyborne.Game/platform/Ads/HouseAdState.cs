namespace Skyborne.Game.platform.Ads;

/// <summary>Where a house ad is in its life, as the test suite reports it.</summary>
public enum HouseAdState { NotRequested, Loading, Loaded, Failed, Showing, Destroyed }
