/*
 * Holds the arithmetic shared by rows and columns; the axis and isVertical arguments choose the
 * case. Along the stacking direction child sizes and spacing add up, while across it the largest
 * child decides. CalcAlongAxis stores the totals of an axis, and SetChildrenAlongAxis reads them
 * back and compares them with the rectangle's current size, so it must run after CalcAlongAxis for
 * that axis. Both take child sizes from GetChildSizes, which keeps the totals and the placement
 * consistent.
 */
using Engine.Mathematics;

namespace Engine.UI.Layout;

/// <summary>
/// Lays children out in a row or a column with spacing. With child-size control a child gets a size
/// between its minimum and preferred size, plus a share of the room left by its flexible size;
/// force-expand counts every child as at least 1 flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    public bool ChildControlWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; SetDirty(); }
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; SetDirty(); }
    }

    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set { _expandWidth = value; SetDirty(); }
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set { _expandHeight = value; SetDirty(); }
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when the axis runs across the stacking direction: axis 1 of a row or axis 0 of a
        // column.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            // The loop added a spacing after each child, so the last one comes off: 3 children of
            // 50 with spacing 10 need 170 plus padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred at or above min, the range SetChildrenAlongAxis interpolates over.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        bool control = axis == 0 ? _controlWidth : _controlHeight;
        bool expand = axis == 0 ? _expandWidth : _expandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // Fills the inner room, but only a flexible child may pass its preferred size:
                // with 180 inside, min 50 and preferred 120, it gets 120, or 180 when flexible.
                // Both upper bounds are raised to min because Math.Clamp throws when max is below
                // min.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                    // An uncontrolled child keeps its size and is aligned inside its slot: a child
                    // of 100 in a slot of 200 moves by 50 when centred.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // With no flexible child the whole block is shifted by the alignment. Padding is taken
            // off first because GetStartOffset adds it again.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else itemFlexibleMultiplier = surplus / totalFlexible;
        }
        // How far children grow from min towards preferred: size 150 between totals 100 and 200
        // gives 0.5. Below the total minimum it stays 0, so children keep their minimum and
        // overflow. Equal totals are handled apart to avoid dividing by zero.
        float minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            pos += childSize + _spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // The current size serves as both min and preferred, so the slot of an uncontrolled
            // child never shrinks below it.
            min = axis == 0 ? child.Rect.Width : child.Rect.Height;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            var a = (RectAxis)axis;
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }
        // Applies to uncontrolled children too: their slot then grows with the free room while
        // their own size stays.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
