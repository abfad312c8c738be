namespace PrimalHunt.Game.Art.Props;

/// <summary>How finely a tree is built, by how far from the eye it stands.</summary>
public enum TreeDetail
{
    /// <summary>Every side, for the trees round the eye.</summary>
    Near,

    /// <summary>Fewer bands to a crown and sides to a trunk, still round in outline, for the middle distance.</summary>
    Middle,

    /// <summary>About half the triangles of a near tree, for beyond the middle distance.</summary>
    Far,
}
