using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Rendering;

public class MaterialTests
{
    static readonly string[] Names = ["_Tint", "_QOffset", "_Glow", "_Wave", "_Fade"];

    // One to five properties: the short list grows past its first size at three.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_property_reads_back_its_own_value_however_many_the_material_holds(int count)
    {
        var m = new Material("m", Color.White);
        for (int i = 0; i < count; i++) m.SetVector(Names[i], new Vector4(i + 1, 0, 0, 1));

        for (int i = 0; i < count; i++)
        {
            var expected = new Vector4(i + 1, 0, 0, 1);
            Assert.Equal(expected, m.GetVector(Names[i]));
            // The same name built at run time (read from a file, say) is the same property.
            Assert.Equal(expected, m.GetVector(new string(Names[i].AsSpan())));
            Assert.Equal(Color.FromVector4(expected), m.GetColor(Names[i]));
            Assert.True(m.HasProperty(Names[i]));
        }
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Missing"));
        Assert.Equal(Color.White, m.GetColor("_Missing"));

        // Writing one leaves every other as it was.
        m.SetColor(new string(Names[count - 1].AsSpan()), new Color(0.5f, 0.25f, 0, 1));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 1), m.GetVector(Names[count - 1]));
        for (int i = 0; i < count - 1; i++) Assert.Equal(new Vector4(i + 1, 0, 0, 1), m.GetVector(Names[i]));
    }
}
