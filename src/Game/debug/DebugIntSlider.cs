/*
 * Binds the shared slider base to int and answers true for whole numbers.
 */
namespace Debugs;

/// <summary>A whole-number slider.</summary>
public class DebugIntSlider : DebugSliderBase<int>
{
    protected override bool WholeNumbers => true;
}
