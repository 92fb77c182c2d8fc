#version 330

// Recolours the droplet with _Tinte while keeping its shading, its highlights and its alpha. Only the water
// blue of the picture is recoloured (the cheeks, mouth and white glints stay); a transparent tint leaves every
// pixel exactly as the default shader draws it.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Tinte;

out vec4 finalColor;

const vec3 Luma = vec3(0.299, 0.587, 0.114);
// Luma of the droplet's base blue: a pixel this bright takes the tint as it is.
const float LumaAgua = 0.648;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float agua = clamp((texel.b - texel.r) * 2.5, 0.0, 1.0);
    float sombra = dot(texel.rgb, Luma) / LumaAgua;
    vec3 tenido = clamp(_Tinte.rgb * sombra, 0.0, 1.0);
    tenido = mix(tenido, vec3(1.0), clamp(sombra - 1.0, 0.0, 1.0) * 0.6);
    finalColor = vec4(mix(texel.rgb, tenido, agua * _Tinte.a), texel.a);
}
