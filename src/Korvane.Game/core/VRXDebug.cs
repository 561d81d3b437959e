namespace Korvane.Game;

/// <summary>Assertion hook; the shipped game does nothing with it.</summary>
public static class VRXDebug
{
    public static void Check(bool bInExpression, string sInFormat, params object?[] oInArgs)
    {
    }
}
