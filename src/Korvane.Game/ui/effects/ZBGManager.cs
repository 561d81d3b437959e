// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The three parallax backdrop layers, textured by map area.</summary>
public class ZBGManager
{
    public Material? oMaterial_Back;
    public Material? oMaterial_Mid;
    public Material? oMaterial_Front_0;
    public Material? oMaterial_Front_1;
    public Material? oMaterial_Front_2;

    public void Init() { }

    public void ChangeBGByArea(int iInAreaIndex) { }
}
