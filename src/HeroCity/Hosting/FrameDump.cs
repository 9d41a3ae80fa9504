/*
 * Stores recorded draw lists in two binary files and loads them back without the engine's scene
 * data. The writer gives each new part array and texture a small id, puts its data in the assets
 * file, and lets the frames file refer to those ids alone. On the way back, the reader takes the
 * header on opening, uploads the assets, and then streams one frame per call. The files carry no
 * field names or record lengths, so every write must be matched by a read of the same type in the
 * same order. The static helpers at the end come in such pairs.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HeroCity.App;

/// <summary>
/// The render bench's frames written to a folder, so a bare raylib process can draw the same frames and its memory
/// be taken apart from the game's: every mesh and texture once, when first drawn (<see cref="AssetsFile"/>), and
/// each frame's camera and draws (<see cref="FramesFile"/>). One file holds the format both ways.
/// </summary>
public static class FrameDump
{
    public const string AssetsFile = "bench-assets.bin";
    public const string FramesFile = "bench-frames.bin";
    /// <summary>
    /// Opens the assets file and is checked before anything else is read from it; the frames file
    /// has no such mark.
    /// </summary>
    const int Magic = 0x48434644;
    /// <summary>
    /// The byte before each asset tells the reader which layout follows.
    /// </summary>
    const byte MeshRecord = 1;
    const byte TextureRecord = 2;
    const byte EndRecord = 0;

    /// <summary>One draw read back: the mesh and texture ids of the assets file, the tint and the world matrix.</summary>
    public readonly record struct Draw(int Mesh, int Texture, Color Colour, Matrix4x4 Transform);

    /// <summary>Writes the frames the render bench records.</summary>
    internal sealed class Writer : IDisposable
    {
        readonly GpuMeshes meshes;
        readonly BinaryWriter assets;
        readonly BinaryWriter frames;
        /// <summary>
        /// Keyed by array instance, so two arrays with equal parts get two ids, and a part array
        /// must be reused between frames to be stored once.
        /// </summary>
        readonly Dictionary<Mesh[], int> meshIds = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<uint, int> textureIds = new();

        /// <summary>
        /// The folder must already exist, since File.Create makes only the file; a dump already
        /// there is overwritten. The header fields go out in the order the reader's constructor
        /// takes them.
        /// </summary>
        public Writer(string folder, GpuMeshes meshes, int width, int height, bool multisampled)
        {
            this.meshes = meshes;
            assets = new BinaryWriter(File.Create(Path.Combine(folder, AssetsFile)));
            frames = new BinaryWriter(File.Create(Path.Combine(folder, FramesFile)));
            assets.Write(Magic);
            assets.Write(width);
            assets.Write(height);
            assets.Write(multisampled);
        }

        /// <summary>Appends recorded frame <paramref name="index"/>, and any mesh or texture it is the first to draw.</summary>
        public void Append(DrawList list, int index)
        {
            // This span looks straight into the draw list's storage, so nothing may be added to
            // the list until the method returns.
            var draws = list.Frame(index, out var camera);
            foreach (var d in draws)
            {
                // A first pass registers all assets, so the second pass can look up both ids
                // without a miss.
                MeshId(d.Parts);
                TextureId(d.Texture);
            }

            // The count comes first because it is the only sign of where a frame ends. A frame
            // takes 48 bytes (count 4, three vectors 36, field of view 4, projection 4) plus 76
            // per draw (two ids 8, colour 4, matrix 64), so two draws make 200 bytes.
            frames.Write(draws.Length);
            WriteVector(frames, camera.Position);
            WriteVector(frames, camera.Target);
            WriteVector(frames, camera.Up);
            frames.Write(camera.FovY);
            frames.Write((int)camera.Projection);
            foreach (var d in draws)
            {
                frames.Write(meshIds[d.Parts]);
                frames.Write(textureIds[d.Texture.Id]);
                frames.Write(d.Colour.R);
                frames.Write(d.Colour.G);
                frames.Write(d.Colour.B);
                frames.Write(d.Colour.A);
                WriteMatrix(frames, d.Transform);
            }
        }

        int MeshId(Mesh[] parts)
        {
            if (meshIds.TryGetValue(parts, out var id))
            {
                return id;
            }

            // Ids count up from 0 in order of first use, separately from the texture ids, so mesh
            // 0 and texture 0 can both exist.
            id = meshIds.Count;
            meshIds.Add(parts, id);

            // The uploaded parts keep no vertices on the CPU: the same parts are cut again from the engine mesh.
            var source = meshes.SourceOf(parts);
            // With no source mesh the record holds zero parts: the id stays valid for the reader,
            // and its draws show nothing.
            var copy = source is null ? [] : GpuMeshes.Split(source);
            assets.Write(MeshRecord);
            assets.Write(id);
            assets.Write(copy.Length);
            foreach (var part in copy)
            {
                WriteMesh(assets, part);
                // The cut parts are temporary copies in native memory, which the garbage collector
                // does not free.
                UnloadMesh(part);
            }

            return id;
        }

        /// <summary>
        /// Keyed by the GPU's texture id. The pixels are read back from the GPU, so the window must
        /// still be open when a frame is appended.
        /// </summary>
        void TextureId(Texture2D texture)
        {
            if (textureIds.ContainsKey(texture.Id))
            {
                return;
            }

            var id = textureIds.Count;
            textureIds.Add(texture.Id, id);
            var image = LoadImageFromTexture(texture);
            assets.Write(TextureRecord);
            assets.Write(id);
            assets.Write(image.Width);
            assets.Write(image.Height);
            assets.Write((int)image.Format);
            // Only the flag is kept for the smaller mipmap levels; the reader generates them again
            // from the base level.
            assets.Write(texture.Mipmaps > 1);
            assets.Write(ImageBytes(image));
            UnloadImage(image);
        }

        public void Dispose()
        {
            // The reader's asset loop stops only at this byte; without it, the loop would run into
            // the end of the file and throw.
            assets.Write(EndRecord);
            assets.Dispose();
            frames.Dispose();
        }
    }

    /// <summary>Reads a folder the writer filled: the window it was drawn in, its assets uploaded, then frame after frame.</summary>
    public sealed class Reader : IDisposable
    {
        readonly BinaryReader assets;
        readonly BinaryReader frames;
        readonly List<Mesh[]> meshes = new();
        readonly List<Texture2D> textures = new();

        /// <summary>
        /// Leaves the assets stream just after the header, where LoadAssets picks up. The size and
        /// multisampling are known before any upload, so the caller can open a matching window
        /// first.
        /// </summary>
        Reader(string folder)
        {
            assets = new BinaryReader(File.OpenRead(Path.Combine(folder, AssetsFile)));
            frames = new BinaryReader(File.OpenRead(Path.Combine(folder, FramesFile)));
            if (assets.ReadInt32() != Magic)
            {
                throw new InvalidDataException($"{AssetsFile} is not a frame dump");
            }

            Width = assets.ReadInt32();
            Height = assets.ReadInt32();
            Multisampled = assets.ReadBoolean();
        }

        public int Width { get; }

        public int Height { get; }

        public bool Multisampled { get; }

        /// <summary>Opens the dump in <paramref name="folder"/> (its window's size and multisampling are read at once).</summary>
        public static Reader Open(string folder) => new(folder);

        /// <summary>Uploads every mesh and texture (a window must be open); meshes keep only their indices on the CPU, like the game's.</summary>
        public void LoadAssets()
        {
            // Runs through the stream once, and must do so before ids from a frame are looked up.
            for (var kind = assets.ReadByte(); kind != EndRecord; kind = assets.ReadByte())
            {
                var id = assets.ReadInt32();
                if (kind == MeshRecord)
                {
                    var parts = new Mesh[assets.ReadInt32()];
                    for (var i = 0; i < parts.Length; i++)
                    {
                        parts[i] = ReadMesh(assets);
                        GpuMeshes.UploadPart(ref parts[i]);
                    }

                    Put(meshes, id, parts);
                }
                else
                {
                    Put(textures, id, ReadTexture(assets));
                }
            }
        }

        public Mesh[] Mesh(int id) => meshes[id];

        public Texture2D Texture(int id) => textures[id];

        /// <summary>The next frame's camera and draws (into <paramref name="draws"/>, cleared first); false at the end.</summary>
        public bool NextFrame(out Camera3D camera, List<Draw> draws)
        {
            camera = default;
            draws.Clear();
            // The frames file has no end mark, so the stream's position decides. This holds
            // because a frame is always read whole, leaving the position at the next frame's
            // count.
            if (frames.BaseStream.Position >= frames.BaseStream.Length)
            {
                return false;
            }

            var count = frames.ReadInt32();
            // C# evaluates arguments from left to right, so these reads follow the written order:
            // position, target, up, field of view, projection.
            camera = new Camera3D(ReadVector(frames), ReadVector(frames), ReadVector(frames), frames.ReadSingle(), (CameraProjection)frames.ReadInt32());
            for (var i = 0; i < count; i++)
            {
                var mesh = frames.ReadInt32();
                var texture = frames.ReadInt32();
                var colour = new Color(frames.ReadByte(), frames.ReadByte(), frames.ReadByte(), frames.ReadByte());
                draws.Add(new Draw(mesh, texture, colour, ReadMatrix(frames)));
            }

            return true;
        }

        /// <summary>
        /// The meshes and textures belong to the reader, and freeing them needs the graphics
        /// context, so dispose of it before closing the window.
        /// </summary>
        public void Dispose()
        {
            foreach (var parts in meshes)
            {
                foreach (var p in parts)
                {
                    UnloadMesh(p);
                }
            }

            foreach (var t in textures)
            {
                UnloadTexture(t);
            }

            assets.Dispose();
            frames.Dispose();
        }

        static void Put<T>(List<T> list, int id, T value)
        {
            // Grows the list until the id is a valid index: for id 0 and an empty list, one
            // default slot is added and then overwritten.
            while (list.Count <= id)
            {
                list.Add(default!);
            }

            list[id] = value;
        }
    }

    /// <summary>
    /// Array sizes are not stored, as they follow from the two counts. A part with 4 vertices, 2
    /// triangles and colours takes 9 bytes of counts and flag, then 48 + 48 + 32 + 16 + 12, or 165
    /// in all.
    /// </summary>
    static unsafe void WriteMesh(BinaryWriter w, Mesh m)
    {
        w.Write(m.VertexCount);
        w.Write(m.TriangleCount);
        w.Write(m.Colors != null);
        w.Write(new ReadOnlySpan<byte>(m.Vertices, m.VertexCount * 3 * sizeof(float)));
        w.Write(new ReadOnlySpan<byte>(m.Normals, m.VertexCount * 3 * sizeof(float)));
        w.Write(new ReadOnlySpan<byte>(m.TexCoords, m.VertexCount * 2 * sizeof(float)));
        if (m.Colors != null)
        {
            w.Write(new ReadOnlySpan<byte>(m.Colors, m.VertexCount * 4));
        }

        w.Write(new ReadOnlySpan<byte>(m.Indices, m.TriangleCount * 3 * sizeof(ushort)));
    }

    static unsafe Mesh ReadMesh(BinaryReader r)
    {
        // The counts must be set first, because the Alloc calls size their native arrays from
        // them. Colours are allocated only when stored, so the pointer otherwise stays null.
        var m = new Mesh(r.ReadInt32(), r.ReadInt32());
        var colours = r.ReadBoolean();
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        r.BaseStream.ReadExactly(new Span<byte>(m.Vertices, m.VertexCount * 3 * sizeof(float)));
        r.BaseStream.ReadExactly(new Span<byte>(m.Normals, m.VertexCount * 3 * sizeof(float)));
        r.BaseStream.ReadExactly(new Span<byte>(m.TexCoords, m.VertexCount * 2 * sizeof(float)));
        if (colours)
        {
            m.AllocColors();
            r.BaseStream.ReadExactly(new Span<byte>(m.Colors, m.VertexCount * 4));
        }

        r.BaseStream.ReadExactly(new Span<byte>(m.Indices, m.TriangleCount * 3 * sizeof(ushort)));
        return m;
    }

    /// <summary>
    /// Copies the base level only, since the size is worked out from one width, height and format.
    /// </summary>
    static unsafe byte[] ImageBytes(Image image) =>
        new ReadOnlySpan<byte>(image.Data, GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();

    static unsafe Texture2D ReadTexture(BinaryReader r)
    {
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var format = (PixelFormat)r.ReadInt32();
        var mipmapped = r.ReadBoolean();
        var bytes = r.ReadBytes(GetPixelDataSize(width, height, format));
        Texture2D texture;
        // The image borrows the managed array, so it is valid only while pinned and must not go to
        // UnloadImage; the upload finishes inside the block.
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
            texture = LoadTextureFromImage(image);
        }

        if (mipmapped)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }

        SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Elements go out by row and column index and return the same way, so the matrix needs no
    /// transposing.
    /// </summary>
    static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                w.Write(m[row, column]);
            }
        }
    }

    static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                m[row, column] = r.ReadSingle();
            }
        }

        return m;
    }
}
