using System.Numerics;
using Engine.Core;

/// <summary>Lays out an integer as digit sprites, aligned left, centre or right, with an optional mark in front.</summary>
public sealed class NumberUIImage : Behaviour
{
    public enum Alignment { Left = 0, Center = 1, Right = 2 }

    /// <summary>Index of the blank picture for unused leading slots.</summary>
    private const int BlankIndex = 10;

    private readonly float[] m_AlignmentNum = { 0f, 0.5f, 1f };
    [Designer] internal Alignment m_align;
    [Designer] internal Node? m_markUi;
    [Designer] internal SpriteListDisplayImage? m_mark;
    [Designer] internal Node? m_Transform;
    [Designer] internal int m_num;
    [Designer] internal float m_width;
    /// <summary>Digit slots; the last one is the units slot.</summary>
    [Designer] internal SpriteListDisplayImage[] m_spd = Array.Empty<SpriteListDisplayImage>();
    private int m_digit;

    public float Width => m_width;
    /// <summary>Slots in use after the last layout.</summary>
    public int Digit => m_digit;
    public int Num => m_num;

    public void SetNum(int num)
    {
        m_num = num;
        NumUpdate();
    }

    public void SetMark(int id)
    {
        if (m_mark is not null) m_mark.Index = id;
    }

    /// <summary>Shows <see cref="Num"/>: too large a number shows as all nines (and is kept so), a negative one as 0.</summary>
    public void NumUpdate()
    {
        int slots = m_spd.Length;
        if (MathF.Pow(10f, slots) <= m_num) m_num = (int)MathF.Pow(10f, slots) - 1;
        if (m_num < 0) m_num = 0;

        int n = m_num;
        m_digit = 0;
        for (int j = 0; j < slots; j++)
        {
            var slot = m_spd[slots - 1 - j];
            if (n != 0) { m_digit++; slot.Index = n % 10; n /= 10; }
            else if (j == 0) { m_digit++; slot.Index = 0; }
            else slot.Index = BlankIndex;
            slot.Node.LocalPosition = new Vector3(-m_width * j, 0f, 0f);
        }

        float a = m_AlignmentNum[Math.Clamp((int)m_align, 0, m_AlignmentNum.Length - 1)];
        float k = m_markUi is not null ? 0f : a;
        if (m_Transform is not null) m_Transform.LocalPosition = new Vector3((a * m_digit - k) * m_width, 0f, 0f);

        if (m_markUi is not null && m_digit > 0)
        {
            var leading = m_spd[slots - m_digit].Node.Position;
            var own = m_markUi.Position;
            m_markUi.Position = new Vector3(leading.X - m_width * Node.LocalScale.X, own.Y, own.Z);
        }
    }

    protected override void OnCreate() => NumUpdate();
}
