namespace Korvane.Game;

/// <summary>Grid sizes shared by the pop-up builder and the code that lays out result icons.</summary>
public static class ZUI_PopUpLayout
{
    public const int COSTUME_COLUMNS = 4;
    public const float COSTUME_CELL = 124f;
    public const int COSTUME100_COLUMNS = 4;
    public const float COSTUME100_CELL = 118f;
    public const float REWARD_BUTTON_LEFT_X = 36f;
    public const float REWARD_BUTTON_CENTRE_X = 175f;
}
