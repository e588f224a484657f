uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec3 _WorldSpaceCameraPos;
uniform vec4 _Time;
#ifdef FRAGMENT
// Our front faces wind clockwise, which OpenGL calls back faces.
#define VELMORA_FRONT_FACING (!gl_FrontFacing)
#endif
#ifdef VERTEX
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 4) in vec4 vertexTangent;
layout(location = 5) in vec2 vertexTexCoord2;
layout(location = 7) in vec4 vertexBoneIds;
layout(location = 8) in vec4 vertexBoneWeights;
#endif
