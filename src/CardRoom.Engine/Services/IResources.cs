namespace CardRoom.Engine.Services;

/// <summary>Pictures and sounds by resource path ("Card01/spade_2"): a path under the assets folder, without extension.</summary>
public interface IResources
{
    /// <summary>The picture at the path, or null when there is none (reported once per path).</summary>
    Sprite? LoadSprite(string path);

    /// <summary>The clip at the path, or null when there is none (reported once per path).</summary>
    AudioClip? LoadClip(string path);
}
