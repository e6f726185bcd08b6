using Engine.Core;
namespace Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 1,
}
