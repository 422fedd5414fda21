/*
 * Replays a recorded run of draws with direct rlgl calls, so that its cost can be set against the
 * window that recorded it. Prepare must run once for each recording: it uploads the meshes, fills
 * the arrays indexed by draw number and transposes the matrices inside the recording itself.
 * DrawFrame then walks one frame's passes in their recorded order, sending each to the shadow or
 * the lit path, and Counts reads the same arrays. The two paths share one depth texture, which
 * shadow passes write and lit passes with shadows sample. Everything here needs the window's
 * OpenGL context, from construction to Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using LaneBus.Platform.Raylib;
using Raylib_cs;
using EngineColor = LaneBus.Platform.Color;
using Mesh = LaneBus.Platform.Mesh;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace LaneBus.Bench;

/// <summary>
/// Draws a recording again with plain raylib calls: the window's own shaders, each mesh uploaded once
/// in the window's layout, and for each draw only the uniform sets and state changes the window made.
/// The canvases go through the window's own UI drawing, over the recorded items.
/// </summary>
sealed class DrawReplay : IDisposable
{
    // rlgl's face-culling mode for back faces.
    const int cullBack = 1;

    /// <summary>
    /// The GPU copy of one mesh. All submeshes share one index buffer, and offsets and counts tell
    /// which stretch of it belongs to each.
    /// </summary>
    sealed class Uploaded
    {
        public uint vao;
        /// <summary>
        /// In order: positions, glow, normals, colours, indices. Drawing goes through the vertex
        /// array, so these ids are kept only for Free.
        /// </summary>
        public readonly uint[] buffers = new uint[5];
        public int[] offsets = [];
        public int[] counts = [];
        /// <summary>
        /// The mesh's version at upload; Prepare uploads again once the mesh has moved on from it.
        /// </summary>
        public int version;
    }

    /// <summary>A variant of the window's lit shader with its uniforms.</summary>
    sealed class Lit
    {
        public readonly RlShader shader;
        /// <summary>
        /// Locations looked up once, so that no draw searches by name. A uniform that the compiled
        /// variant lacks gets -1, and OpenGL ignores a value set there.
        /// </summary>
        public readonly int model, normal, viewProjection, lightMatrix, tint, opacity, emission, lightDirection, lightColor,
            ambient, cameraPosition, fog, fogColor, shadowsOn, shadowSampler;

        public Lit(string vertex, string fragment)
        {
            shader = Rl.LoadShaderFromMemory(vertex, fragment);
            model = Rl.GetShaderLocation(shader, "matModel");
            normal = Rl.GetShaderLocation(shader, "matNormal");
            viewProjection = Rl.GetShaderLocation(shader, "matViewProjection");
            lightMatrix = Rl.GetShaderLocation(shader, "matLight");
            tint = Rl.GetShaderLocation(shader, "tint");
            opacity = Rl.GetShaderLocation(shader, "opacity");
            emission = Rl.GetShaderLocation(shader, "emission");
            lightDirection = Rl.GetShaderLocation(shader, "lightDirection");
            lightColor = Rl.GetShaderLocation(shader, "lightColor");
            ambient = Rl.GetShaderLocation(shader, "ambient");
            cameraPosition = Rl.GetShaderLocation(shader, "cameraPosition");
            fog = Rl.GetShaderLocation(shader, "fog");
            fogColor = Rl.GetShaderLocation(shader, "fogColor");
            shadowsOn = Rl.GetShaderLocation(shader, "shadowsOn");
            shadowSampler = Rl.GetShaderLocation(shader, "shadowMap");
        }
    }

    /// <summary>
    /// A lit pass picks one of these by its shadows flag. Each is a separate program with its own
    /// uniform values, so every lit pass sets its uniforms anew.
    /// </summary>
    readonly Lit shadowed, plain;
    readonly RlShader shadow;
    readonly int shadowMvp;
    readonly uint shadowFramebuffer;
    /// <summary>
    /// The only attachment of the shadow framebuffer; DrawLitPass binds it as a texture.
    /// </summary>
    readonly uint shadowDepth;
    /// <summary>
    /// Uploads last across recordings, so a mesh that has not changed is sent to the GPU only once.
    /// Entries leave only in Dispose.
    /// </summary>
    readonly Dictionary<Mesh, Uploaded> meshes = new();
    /// <summary>
    /// The upload for each draw, under the same index as recording.draws. It only ever grows, so it
    /// can be longer than the current recording.
    /// </summary>
    Uploaded[] drawMeshes = [];
    /// <summary>Whether a draw is its renderer's first, which sets the matrices the later submeshes share.</summary>
    bool[] startsRenderer = [];

    /// <summary>Draws whose mesh was rebuilt after it was drawn: they show the mesh as it is now.</summary>
    public int staleDraws { get; private set; }

    public DrawReplay()
    {
        shadowed = new Lit(LitShader.VertexSource(shadows: true), LitShader.FragmentSource(shadows: true));
        plain = new Lit(LitShader.VertexSource(shadows: false), LitShader.FragmentSource(shadows: false));
        shadow = Rl.LoadShaderFromMemory(ShadowMap.vertexSource, ShadowMap.fragmentSource);
        shadowMvp = Rl.GetShaderLocation(shadow, "mvp");
        shadowFramebuffer = Rlgl.LoadFramebuffer();
        shadowDepth = Rlgl.LoadTextureDepth(ShadowMap.size, ShadowMap.size, false);
        // Depth alone is attached, as the shadow pass needs no colour.
        Rlgl.FramebufferAttach(shadowFramebuffer, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Uploads the meshes the recording draws that are not uploaded yet and turns its matrices the way
    /// the GPU takes them, so that drawing it does nothing else.
    /// </summary>
    public void Prepare(DrawRecorder recording)
    {
        // The span gives references into the list's own storage, so the transposes below change
        // the recording. A second Prepare of the same recording would turn the matrices back.
        var draws = CollectionsMarshal.AsSpan(recording.draws);
        if (drawMeshes.Length < draws.Length)
        {
            drawMeshes = new Uploaded[draws.Length];
            startsRenderer = new bool[draws.Length];
        }
        staleDraws = 0;
        for (int i = 0; i < draws.Length; i++)
        {
            ref var d = ref draws[i];
            var mesh = d.values.mesh;
            // A mesh is uploaded when it is new or its version has changed; in the second case the
            // old buffers are freed first, as the dictionary entry is about to be replaced.
            if (!meshes.TryGetValue(mesh, out var gpu) || gpu.version != mesh.version)
            {
                if (gpu != null) Free(gpu);
                gpu = Upload(mesh);
                meshes[mesh] = gpu;
            }
            // A draw recorded at version 3 of a mesh now at version 5 is replayed with the
            // geometry of version 5, and counted here.
            if (d.version != mesh.version) staleDraws++;
            drawMeshes[i] = gpu;
            startsRenderer[i] = i == 0 || gpu != drawMeshes[i - 1] || d.values.model != draws[i - 1].values.model
                || d.values.submesh <= draws[i - 1].values.submesh;
            // System.Numerics keeps translation in the last row, so the matrix is turned to suit
            // the uniform upload.
            d.values.model = Matrix4x4.Transpose(d.values.model);
            d.values.normal = Matrix4x4.Transpose(d.values.normal);
        }
        var passes = CollectionsMarshal.AsSpan(recording.passes);
        for (int i = 0; i < passes.Length; i++)
        {
            passes[i].values.viewProjection = Matrix4x4.Transpose(passes[i].values.viewProjection);
            passes[i].values.lightMatrix = Matrix4x4.Transpose(passes[i].values.lightMatrix);
            // Each pass ends with no vertex array bound and may use another shader, so its first
            // draw has to set the matrices and bind the mesh itself, whatever the pass before it
            // drew. An empty pass is skipped, since its firstDraw belongs to no draw of its own.
            if (passes[i].drawCount > 0) startsRenderer[passes[i].firstDraw] = true;
        }
    }

    /// <summary>Draws frame <paramref name="f"/> of a prepared recording into the window, the canvases too if asked, and shows it.</summary>
    public void DrawFrame(DrawRecorder recording, int f, bool canvases, string? screenshot)
    {
        // Passes lie in one list for the whole recording and a frame is a range of it: firstPass 6
        // with passCount 2 plays passes 6 and 7. Their order matters, because a lit pass samples
        // the depth left by the latest shadow pass.
        var frame = recording.frames[f];
        Rl.BeginDrawing();
        for (int p = frame.firstPass; p < frame.firstPass + frame.passCount; p++)
        {
            var pass = recording.passes[p];
            switch (pass.values.target)
            {
                case DrawTarget.ShadowMap:
                    DrawShadowPass(recording, pass);
                    break;
                case DrawTarget.Texture:
                    Rl.BeginTextureMode(pass.values.texture);
                    DrawLitPass(recording, pass);
                    Rl.EndTextureMode();
                    break;
                default:
                    // A shadow pass leaves the viewport at the shadow map's size, so it is set
                    // back to the full render size here. The texture case gets its viewport from
                    // BeginTextureMode.
                    Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
                    DrawLitPass(recording, pass);
                    break;
            }
        }
        // The canvases come after all passes, so they lie on top; DrawLitPass has by then turned
        // blending back on and depth testing off for them.
        if (canvases) UiRenderer.Draw(recording.UiOf(f));
        if (screenshot != null)
        {
            // raylib batches 2D drawing, so the batch is flushed before the pixels are read;
            // otherwise canvas items still waiting in it would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, screenshot);
            Rl.UnloadImage(image);
        }
        Rl.EndDrawing();
    }

    /// <summary>
    /// Fills shadowDepth with the depth of the pass's draws, for later lit passes to sample.
    /// </summary>
    void DrawShadowPass(DrawRecorder recording, in DrawRecorder.Pass pass)
    {
        // Geometry still batched belongs to the previous target, so it is drawn before the
        // framebuffer changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMap.size, ShadowMap.size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Both sides of each triangle write depth; culling comes back on at the end of the pass.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shadow.Id);
        var draws = CollectionsMarshal.AsSpan(recording.draws);
        for (int i = pass.firstDraw; i < pass.firstDraw + pass.drawCount; i++)
        {
            ref readonly var d = ref draws[i].values;
            var gpu = drawMeshes[i];
            if (startsRenderer[i])
            {
                // The recorded model matrix goes straight into the shader's mvp: nothing is
                // multiplied here, so for a shadow pass it must already include the light's
                // projection.
                Rlgl.SetUniformMatrix(shadowMvp, d.model);
                Rlgl.EnableVertexArray(gpu.vao);
            }
            DrawElements(gpu, d.submesh);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Draws one pass into whichever target the caller has bound. Uniforms that hold for the whole
    /// pass are set first, then each draw sets only what differs, and the end puts back the state
    /// that raylib's own drawing expects.
    /// </summary>
    void DrawLitPass(DrawRecorder recording, in DrawRecorder.Pass pass)
    {
        ref readonly var v = ref pass.values;
        ScreenClear.Clear(v.background);
        // Pending batched geometry is drawn before the depth, blend and shader state changes under
        // it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        var lit = v.shadows ? shadowed : plain;
        Rlgl.EnableShader(lit.shader.Id);
        Rlgl.SetUniformMatrix(lit.viewProjection, v.viewProjection);
        Set(lit.cameraPosition, v.cameraPosition);
        Set(lit.lightDirection, v.lightDirection);
        Set(lit.lightColor, v.lightColor);
        Set(lit.ambient, v.ambient);
        if (v.shadows)
        {
            Set(lit.shadowsOn, 1);
            Rlgl.SetUniformMatrix(lit.lightMatrix, v.lightMatrix);
            // The shadow map sits in texture unit 1, and the sampler uniform is given that same
            // unit number. Unit 1 stays active until the end of the pass.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowDepth);
            Set(lit.shadowSampler, 1);
        }
        Set(lit.fog, v.fog);
        Set(lit.fogColor, v.fogColor);

        var draws = CollectionsMarshal.AsSpan(recording.draws);
        // These mirror the GL state so that it is touched only on a change. Both start false to
        // match the state set above.
        bool blending = false, adding = false;
        for (int i = pass.firstDraw; i < pass.firstDraw + pass.drawCount; i++)
        {
            ref readonly var d = ref draws[i].values;
            var gpu = drawMeshes[i];
            // The first blended draw turns blending on and depth writes off, and nothing in the
            // loop reverses that. Opaque draws therefore have to precede blended ones in a pass,
            // or they would blend and leave no depth.
            if (d.blended && !blending)
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                blending = true;
            }
            if (d.blended && d.additive != adding)
            {
                adding = d.additive;
                Rlgl.SetBlendMode(adding ? BlendMode.Additive : BlendMode.Alpha);
                // Changing the blend mode makes rlgl flush its batch, which unbinds the program,
                // so the lit shader is bound again before any uniform is set.
                Rlgl.EnableShader(lit.shader.Id);
                // Additive output is summed onto the picture, so its fog colour is black, which
                // adds nothing. Going back to alpha restores the pass's own fog colour.
                Set(lit.fogColor, adding ? Vector3.Zero : v.fogColor);
            }
            if (startsRenderer[i])
            {
                Rlgl.SetUniformMatrix(lit.model, d.model);
                Rlgl.SetUniformMatrix(lit.normal, d.normal);
                Rlgl.SetCullFace(d.cullFace);
                Rlgl.EnableVertexArray(gpu.vao);
            }
            // Set for every draw, since submeshes that share matrices can still differ in
            // material.
            Set(lit.tint, d.tint);
            Set(lit.opacity, d.opacity);
            Set(lit.emission, d.emission);
            DrawElements(gpu, d.submesh);
        }
        // From here on the state goes back to what batched 2D drawing needs: alpha blending, depth
        // writes, texture unit 0 active, back faces culled and no depth test. Without the depth
        // mask, the next clear could not reset the depth buffer.
        if (adding) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.SetCullFace(cullBack);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Triangles and vertices the prepared recording draws, counted as the window counts them.</summary>
    public (long triangles, long vertices) Counts(DrawRecorder recording)
    {
        // Works only after Prepare of this same recording, as it reads the arrays by draw number.
        // Triangles come from the submesh's index count, so 36 indices make 12; vertices add the
        // whole mesh at each draw flagged in startsRenderer.
        long triangles = 0, vertices = 0;
        for (int i = 0; i < recording.draws.Count; i++)
        {
            triangles += drawMeshes[i].counts[recording.draws[i].values.submesh] / 3;
            if (startsRenderer[i]) vertices += recording.draws[i].values.mesh.vertices.Length;
        }
        return (triangles, vertices);
    }

    /// <summary>
    /// The offset is in indices, not bytes, and the null pointer makes OpenGL read from the element
    /// buffer held by the bound vertex array.
    /// </summary>
    static unsafe void DrawElements(Uploaded gpu, int submesh) =>
        Rlgl.DrawVertexArrayElements(gpu.offsets[submesh], gpu.counts[submesh], null);

    static unsafe void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    static unsafe void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    /// <summary>
    /// Samplers must be set as integers, so the literal 1 passed for the shadow map has to resolve
    /// to this overload and not the float one.
    /// </summary>
    static unsafe void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>The mesh in the window's vertex layout: positions, glow, normals, linear colours, 16-bit indices by submesh.</summary>
    static unsafe Uploaded Upload(Mesh mesh)
    {
        var v = mesh.vertices;
        int n = v.Length;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var colors = new float[n * 3];
        var glow = new float[n];
        for (int i = 0; i < n; i++)
        {
            positions[i * 3] = v[i].X;
            positions[i * 3 + 1] = v[i].Y;
            positions[i * 3 + 2] = v[i].Z;
            // Missing normals point up and missing colours are white, vertex by vertex. Glow is
            // all or nothing: an empty array means 1 everywhere, any other must have an entry for
            // each vertex.
            var nm = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            normals[i * 3] = nm.X;
            normals[i * 3 + 1] = nm.Y;
            normals[i * 3 + 2] = nm.Z;
            var c = i < mesh.colors.Length ? mesh.colors[i] : EngineColor.white;
            // Colours are converted to linear here, once per upload; alpha is not part of the
            // layout.
            colors[i * 3] = EngineColor.GammaToLinear(c.r);
            colors[i * 3 + 1] = EngineColor.GammaToLinear(c.g);
            colors[i * 3 + 2] = EngineColor.GammaToLinear(c.b);
            glow[i] = mesh.glow.Length == 0 ? 1f : mesh.glow[i];
        }
        var gpu = new Uploaded { version = mesh.version, offsets = new int[mesh.subMeshCount], counts = new int[mesh.subMeshCount] };
        var indices = new List<ushort>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            // With submeshes of 6 and 3 indices, the offsets become 0 and 6 and the counts 6 and
            // 3.
            gpu.offsets[s] = indices.Count;
            gpu.counts[s] = t.Length;
            foreach (int index in t) indices.Add((ushort)index);
        }
        while (indices.Count < 3) indices.Add(0);
        // Any zeros added as padding lie outside every submesh's count, so they are never drawn.
        var indexArray = indices.ToArray();

        gpu.vao = Rlgl.LoadVertexArray();
        // The vertex array records the attributes and the element buffer set up while it is bound,
        // so it stays bound until all five buffers exist.
        Rlgl.EnableVertexArray(gpu.vao);
        fixed (float* p = positions) gpu.buffers[0] = Attribute(0, 3, p, positions.Length * sizeof(float));
        fixed (float* p = glow) gpu.buffers[1] = Attribute(1, 1, p, glow.Length * sizeof(float));
        fixed (float* p = normals) gpu.buffers[2] = Attribute(2, 3, p, normals.Length * sizeof(float));
        fixed (float* p = colors) gpu.buffers[3] = Attribute(3, 3, p, colors.Length * sizeof(float));
        fixed (ushort* p = indexArray) gpu.buffers[4] = Rlgl.LoadVertexBufferElement(p, indexArray.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return gpu;
    }

    /// <summary>
    /// Uploads one tightly packed float array and ties it to a shader location. LoadVertexBuffer
    /// leaves the new buffer bound, and SetVertexAttribute refers to the bound buffer, so the order
    /// matters.
    /// </summary>
    static unsafe uint Attribute(uint location, int size, void* data, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, size, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    static void Free(Uploaded gpu)
    {
        Rlgl.UnloadVertexArray(gpu.vao);
        foreach (var id in gpu.buffers) Rlgl.UnloadVertexBuffer(id);
    }

    public void Dispose()
    {
        // Each mesh has one entry in the dictionary, so each upload is freed once; drawMeshes only
        // repeats those references.
        foreach (var gpu in meshes.Values) Free(gpu);
        meshes.Clear();
        Rlgl.UnloadFramebuffer(shadowFramebuffer);
        Rl.UnloadShader(shadowed.shader);
        Rl.UnloadShader(plain.shader);
        Rl.UnloadShader(shadow);
    }
}
