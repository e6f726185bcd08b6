/*
 * Binds the shared slider base to float and answers false for whole numbers.
 */
namespace Debugs;

/// <summary>A decimal slider.</summary>
public class DebugFloatSlider : DebugSliderBase<float>
{
    protected override bool WholeNumbers => false;
}
