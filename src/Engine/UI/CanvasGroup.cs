using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Opacity and touch handling for every element at and below its object. Groups multiply down the tree:
/// an element's alpha is its colour's alpha times every enclosing group's <see cref="Alpha"/>; it takes touches only
/// if every enclosing group <see cref="BlocksRaycasts"/>, and reacts (buttons etc.) only if every one is
/// <see cref="Interactable"/>. A group with <see cref="IgnoreParentGroups"/> stops the walk at itself.
/// A disabled group has no effect. Changes take effect at once.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity, 0 to 1 (values outside are clamped). Default 1.</summary>
    [Designer] private float _alpha = 1f;
    /// <summary>Controls below react to input. Default true.</summary>
    [Designer] public bool Interactable = true;
    /// <summary>Elements below are found by touches and UI ray casts. Default true.</summary>
    [Designer] public bool BlocksRaycasts = true;
    /// <summary>Stop the walk up the tree at this group, so enclosing groups have no effect below it. Default false.</summary>
    [Designer] public bool IgnoreParentGroups;

    /// <summary>Opacity, 0 to 1 (values outside are clamped). Default 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>The combined effect of every group enclosing <paramref name="obj"/> (its own included).</summary>
    public static GroupState Evaluate(SceneObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var n = obj.Node; n is not null; n = n.Parent)
        {
            var comps = n.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                if (g.IgnoreParentGroups) return new GroupState(alpha, interactable, blocks);
            }
        }
        return new GroupState(alpha, interactable, blocks);
    }
}
