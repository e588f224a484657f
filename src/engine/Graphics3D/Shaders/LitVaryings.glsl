// What the lit vertex stage hands the fragment stage: UV, normal, world position, colour and view depth.
// The vertex stage (after "Common") gets VelmoraLitOutputs(position, normal), which writes them and gl_Position
// from an object-space position and normal (skinned or bent already).
#ifdef VERTEX
out vec2 fragUv;
out vec3 fragNormal;
out vec3 fragWorldPos;
out vec4 fragColor;
out float fragDepth;
void VelmoraLitOutputs(vec3 p, vec3 n)
{
    vec4 world = matModel * vec4(p, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = mat3(matNormal) * n;
    fragUv = vertexTexCoord;
    fragColor = vertexColor;
    fragDepth = (matView * world).z;
    gl_Position = mvp * vec4(p, 1.0);
}
#else
in vec2 fragUv;
in vec3 fragNormal;
in vec3 fragWorldPos;
in vec4 fragColor;
in float fragDepth;
#endif
