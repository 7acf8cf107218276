using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>The runner and the nine career models: three careers, each with a model per rank.</summary>
public static class Characters
{
    public static readonly string[] Careers = { "Doctor", "Police", "Business" };

    public static Outfit Runner => new()
    {
        Headwear = Headwear.Cap,
        HeadwearColor = Palette.RunnerCap,
        Shirt = Palette.RunnerShirt,
        Legs = Palette.Jeans,
        Shoes = Palette.Sneaker,
    };

    /// <summary>The outfit of a career at a rank (1 to 3).</summary>
    public static Outfit Career(string career, int rank) => (career, rank) switch
    {
        // "Assistant": scrubs and a scrub cap, clipboard in hand.
        ("Doctor", 1) => new Outfit { Shirt = Palette.Scrubs, Legs = Palette.Scrubs, Shoes = Palette.Sneaker, Headwear = Headwear.ScrubCap, HeadwearColor = Humanoid.Darken(Palette.Scrubs, 0.85f), HandItem = HandItem.Clipboard },
        // "Doctor": white coat over a blue shirt, stethoscope round the neck.
        ("Doctor", 2) => new Outfit { Shirt = Palette.DoctorShirt, Legs = Palette.PoliceNavy, Shoes = Palette.Shoe, Coat = Coat.LabCoat, CoatColor = Palette.LabCoat, Stethoscope = true, Hair = Palette.HairBlack },
        // "Professor ": grey hair, glasses, head mirror, red tie under the coat.
        ("Doctor", 3) => new Outfit { Shirt = Palette.Blouse, Legs = Palette.Suit, Shoes = Palette.Shoe, Coat = Coat.LabCoat, CoatColor = Palette.LabCoat, Hair = Palette.HairGrey, Glasses = true, Headwear = Headwear.HeadMirror, Tie = Palette.Crimson, Stethoscope = true },
        // "Officer ": light shirt, navy trousers, police cap.
        ("Police", 1) => new Outfit { Shirt = Palette.PoliceLight, Legs = Palette.PoliceNavy, Shoes = Palette.Shoe, Headwear = Headwear.PoliceCap, HeadwearColor = Palette.PoliceNavy, Badge = true, Tie = Palette.PoliceNavy },
        // "Captain ": navy uniform, white peaked cap with a gold band, epaulettes.
        ("Police", 2) => new Outfit { Shirt = Palette.PoliceBlue, Legs = Palette.PoliceNavy, Shoes = Palette.Shoe, Headwear = Headwear.PeakedCap, HeadwearColor = Palette.HazardWhite, Badge = true, Epaulettes = true, Tie = Palette.Black },
        // "Detective": trench coat, fedora, magnifier.
        ("Police", 3) => new Outfit { Shirt = Palette.Blouse, Legs = Palette.Fedora, Shoes = Palette.Shoe, Coat = Coat.Trench, CoatColor = Palette.TrenchCoat, Headwear = Headwear.Fedora, HeadwearColor = Palette.Fedora, HandItem = HandItem.Magnifier, Hair = Palette.HairBlack },
        // "Student ": hoodie, ponytail, satchel, a book.
        ("Business", 1) => new Outfit { Shirt = Palette.Hoodie, Coat = Coat.Hoodie, CoatColor = Palette.Hoodie, Legs = Palette.Jeans, HairStyle = HairStyle.Ponytail, Hair = Palette.HairBlond, Satchel = true, HandItem = HandItem.Book },
        // "Engineer ": an office engineer on the business ladder: shirt and tie under a grey waistcoat, glasses, a
        // laptop under the arm; halfway between the student's hoodie and the vice president's dark suit.
        ("Business", 2) => new Outfit { Shirt = Palette.PoliceLight, Coat = Coat.Waistcoat, CoatColor = Palette.Waistcoat, Tie = Palette.Crimson, Legs = Palette.Waistcoat, Shoes = Palette.Shoe, HairStyle = HairStyle.Bun, Hair = Palette.HairBrown, Glasses = true, HandItem = HandItem.Laptop },
        // "Vice President": dark suit and skirt, long hair, pearls, briefcase.
        ("Business", 3) => new Outfit { Shirt = Palette.Blouse, Coat = Coat.Jacket, CoatColor = Palette.Suit, Legs = Palette.Suit, Skirt = true, Shoes = Palette.Crimson, HairStyle = HairStyle.Long, Hair = Palette.HairBlack, Necklace = true, HandItem = HandItem.Briefcase },
        _ => throw new ArgumentOutOfRangeException(nameof(career), $"no model for {career} rank {rank}"),
    };

    public static ModelPart RunnerModel() => Humanoid.Build("RunnerModel", Runner);

    public static ModelPart CareerModel(string career, int rank) => Humanoid.Build($"{career}{rank}", Career(career, rank));
}
