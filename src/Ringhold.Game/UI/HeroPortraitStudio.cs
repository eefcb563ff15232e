using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Keeps the portrait cameras on until each has drawn its picture twice (the first frame poses the models), then
/// puts the whole studio away. Without a backend nothing is ever drawn, so it gives up after a few frames.
/// </summary>
public sealed class HeroPortraitStudio : Behaviour
{
    private const int DrawnFramesNeeded = 2;
    private const int FramesBeforeGivingUp = 12;

    internal HeroPortraits? _portraits;
    internal RenderTexture[] _textures = Array.Empty<RenderTexture>();

    private int _frames;
    private int _drawnFrames;

    protected override void Update()
    {
        _frames++;
        var all = true;
        for (var i = 0; i < _textures.Length; i++)
            all &= _textures[i].backendId != 0;
        if (all)
            _drawnFrames++;
        if (_drawnFrames >= DrawnFramesNeeded)
        {
            if (_portraits != null)
                _portraits.drawn = true;
            gameObject.SetActive(false);
        }
        else if (_frames >= FramesBeforeGivingUp && _drawnFrames == 0)
        {
            gameObject.SetActive(false);
        }
    }
}
