/// <summary>The screen orientation the game asks the host for.</summary>
public enum ScreenOrientation { Portrait, LandscapeLeft }
