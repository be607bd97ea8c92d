/*
 * Wraps one texture borrowed from the engine's pool so that Alloc can be called repeatedly at
 * little cost. Alloc returns early while size and name are unchanged, and otherwise hands the old
 * texture back through Release before borrowing another.
 */
using Engine.Rendering;

namespace WaterSystem;

public static partial class KWS_CoreUtils
{
    /// <summary>Keeps one pooled texture and borrows again only when its size or name changes.</summary>
    public sealed class TemporaryRenderTexture
    {
        public RenderTextureDescriptor descriptor;
        public RenderTexture? rt;
        private string _name = "";
        private bool isInitialized;

        public void Alloc(string name, int width, int height, int depth, RenderTextureFormat format)
        {
            if (rt is null)
            {
                // Depth and format are read only here, while rt is null; later calls change just
                // width and height in the stored descriptor.
                descriptor = new RenderTextureDescriptor(width, height, format, depth);
            }
            else
            {
                if (width == rt.width && height == rt.height && isInitialized && name == _name)
                {
                    return;
                }

                if (isInitialized)
                {
                    Release(false);
                }

                descriptor = descriptor with { width = width, height = height };
            }

            rt = RenderTexture.GetTemporary(descriptor);
            rt.name = name;
            rt.sRGB = false;
            rt.useMipMap = false;
            rt.autoGenerateMips = false;
            _name = name;
            if (!rt.IsCreated())
            {
                rt.Create();
            }

            isInitialized = true;
        }

        public void Release(bool unlink = false)
        {
            if (rt is null)
            {
                return;
            }

            RenderTexture.ReleaseTemporary(rt);
            isInitialized = false;
            // Without unlink, rt stays set, so the next Alloc keeps the stored depth and format;
            // the cleared isInitialized makes it borrow again even at the same size.
            if (unlink)
            {
                rt = null;
            }
        }
    }
}
