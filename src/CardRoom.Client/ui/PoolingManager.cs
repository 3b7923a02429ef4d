using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>A placeholder the screens carry on their pooled containers; it has no behaviour.</summary>
public sealed class PoolingManager : Component
{
}
