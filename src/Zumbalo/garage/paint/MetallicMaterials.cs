using Zumbalo.Platform;

namespace Zumbalo.Garage.Paint;

/// <summary>The four metallic finishes ("extras/golden", "extras/silven", "extras/platin", "extras/bluen"),
/// shared by cars, wheels and racers.</summary>
public static class MetallicMaterials
{
    public static readonly Material Golden = new("extras/golden", new Color(0.93f, 0.76f, 0.18f)) { Metallic = 0.9f };
    public static readonly Material Silven = new("extras/silven", new Color(0.78f, 0.8f, 0.83f)) { Metallic = 0.9f };
    public static readonly Material Platin = new("extras/platin", new Color(0.7f, 0.52f, 0.92f)) { Metallic = 0.9f };
    public static readonly Material Bluen = new("extras/bluen", new Color(0.3f, 0.62f, 0.95f)) { Metallic = 0.9f };

    /// <summary>Paint kind 1 gold, 2 silver, 3 platinum, 4 blue.</summary>
    public static Material ForKind(int kind) => kind switch { 2 => Silven, 3 => Platin, 4 => Bluen, _ => Golden };

    /// <summary>The racer's finish: 4 blue, 3 platinum, 2 silver, anything else gold.</summary>
    public static Material ForRacer(int type) => ForKind(type is 2 or 3 or 4 ? type : 1);

    public static bool IsMetallic(int kind) => kind is >= 1 and <= 4;
}
